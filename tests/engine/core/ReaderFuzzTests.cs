/*
 * Feeds damaged input to the expression parser, the record reader and the preferences reader. Good
 * samples are mutated as text, or as bytes for the preferences file, and each result goes to a
 * reader; an exception the test does not catch fails it. For records and preferences, accepted
 * input is also written and read again to show that the output is readable. Each test creates its
 * own Random from a constant seed, so a change in the number or order of random draws changes all
 * the cases after it.
 */
using System.Numerics;
using System.Text;
using Mosaiq.Core;
using Mosaiq.Core.Math;
using Torquetown.Engine;

namespace Torquetown.Tests.Engine.Core;

/// <summary>
/// Mutated versions of good input, from a fixed seed, fed to every reader of text the player can edit:
/// each may refuse the text only with the error it documents, and what it accepts must be writable again.
/// </summary>
public class ReaderFuzzTests
{
    const int Cases = 35_000;

    // Pieces that break JSON and text in the ways editors and crashes do.
    static readonly string[] Breakers =
    {
        "\\ud800", "\\udc00", "\\ud83d\\ude97", "\\u0000", "\\", "\"", "{", "}", "[", "]", ",", ":", "null", "true",
        "1e999", "-0", "\"NaN\"", "\"-Infinity\"", "99999999999999999999", "0.5", "\ud800", "\udfff", "é", "\t", "\0",
    };

    static readonly byte[][] ByteBreakers =
    {
        new byte[] { 0xFF }, new byte[] { 0xC3 }, new byte[] { 0xED, 0xA0, 0x80 }, new byte[] { 0xEF, 0xBB, 0xBF },
        new byte[] { 0xF4, 0x90, 0x80, 0x80 }, new byte[] { 0xC0, 0xAF }, new byte[] { 0x00 },
    };

    /// <summary>
    /// Applies one to four edits in a row, each working on the result of the one before, so the
    /// damage can overlap. The result may equal the seed, since removals and copies can have length
    /// zero.
    /// </summary>
    static string Mutate(string seed, Random random)
    {
        var text = new StringBuilder(seed);
        for (int n = random.Next(1, 5); n > 0; n--)
        {
            // The upper bound is exclusive, so this position can equal the length, which makes an
            // insertion append. The cases below have to cope with there being nothing at or after
            // it.
            int at = random.Next(text.Length + 1);
            switch (random.Next(5))
            {
                case 0: text.Insert(at, Breakers[random.Next(Breakers.Length)]); break;
                // Removes zero to eight characters, capped by what is left; with three characters
                // after the position, the draw is Next(4), giving 0 to 3.
                case 1: text.Remove(at, random.Next(System.Math.Min(8, text.Length - at) + 1)); break;
                case 2: text.Length = at; break;
                // Overwrites with printable ASCII, 0x20 to 0x7E. The guard is needed because the
                // position may be just past the last character.
                case 3: if (at < text.Length) text[at] = (char)random.Next(0x20, 0x7F); break;
                // Repeats up to twelve characters directly before themselves, which produces
                // doubled keys, digits or brackets.
                default: text.Insert(at, text.ToString(at, random.Next(System.Math.Min(12, text.Length - at) + 1))); break;
            }
        }
        return text.ToString();
    }

    static byte[] MutateBytes(byte[] seed, Random random)
    {
        var bytes = new List<byte>(Encoding.UTF8.GetBytes(Mutate(Encoding.UTF8.GetString(seed), random)));
        // Done after encoding, because Encoding.UTF8 turns lone surrogates into U+FFFD and so
        // cannot produce malformed bytes from mutated text. About half the cases get such an
        // insertion.
        if (random.Next(2) == 0) bytes.InsertRange(random.Next(bytes.Count + 1), ByteBreakers[random.Next(ByteBreakers.Length)]);
        return bytes.ToArray();
    }

    [Fact]
    public void The_expression_parser_only_raises_its_own_errors()
    {
        var random = new Random(41);
        string[] seeds = { "3 * (2 + 1)", "-(4 - 2) / .5 + 7*7", "((1+2)*(3-4))/5", "1+2+3+4+5+6+7+8+9", "--1 * +2" };
        const string alphabet = "0123456789.+-*/() ";
        for (int n = 0; n < Cases; n++)
        {
            string text;
            // Even cases mutate a seed and odd ones build random text. Because the seed count is
            // odd, even numbers still reach all five: 0, 2, 4, 6, 8 pick 0, 2, 4, 1, 3.
            if (n % 2 == 0) text = Mutate(seeds[n % seeds.Length], random);
            else
            {
                var b = new StringBuilder();
                // Zero to 59 characters, so the empty expression is covered as well.
                for (int i = random.Next(0, 60); i > 0; i--) b.Append(alphabet[random.Next(alphabet.Length)]);
                text = b.ToString();
            }
            try
            {
                float value = ExpressionEvaluator.Evaluate(text);
                // The value is not checked; the test is only about which exceptions escape.
                _ = value;
            }
            catch (ExpressionException) { }
            catch (FormatException) { }
        }
    }

    /// <summary>
    /// Holds one field for each kind of value the record reader is tried on, including a long too
    /// large for a double to hold exactly.
    /// </summary>
    [Serializable]
    public sealed class Sample
    {
        public int Money = 5;
        public float Speed = 1.5f;
        public string Name = "Ann";
        public List<string> Keys = new() { "a", "b" };
        public int[] Levels = { 1, 2, 3 };
        public Inner Nested = new();
        public Vector3 Position = new(1, 2, 3);
        public DayOfWeek Day = DayOfWeek.Friday;
        public bool On = true;
        public long Big = long.MaxValue;
        public byte Small = 7;
        public char Letter = 'x';
    }

    /// <summary>
    /// Contains a list of its own type, so records can nest to varying depth, and defaults to NaN,
    /// which JSON numbers cannot express.
    /// </summary>
    [Serializable]
    public sealed class Inner
    {
        public double Ratio = double.NaN;
        public List<Inner> Children = new();
    }

    [Fact]
    public void The_record_reader_only_raises_a_format_error_and_what_it_reads_writes_back()
    {
        var random = new Random(42);
        var full = new Sample();
        full.Nested.Children.Add(new Inner { Ratio = 2 });
        // Compact, indented, unrelated and empty records take turns, 8,750 cases each. The third
        // has no key that matches a Sample field.
        string[] seeds = { JsonRecord.ToJson(full), JsonRecord.ToJson(full, pretty: true), "{\"Items\":[{\"ID\":1}]}", "{}" };
        for (int n = 0; n < Cases; n++)
        {
            var text = Mutate(seeds[n % seeds.Length], random);
            Sample read;
            try
            {
                read = JsonRecord.FromJson<Sample>(text);
            }
            catch (FormatException)
            {
                continue;
            }
            var again = JsonRecord.ToJson(read);
            // Sample defines no equality, so texts are compared: reading the first output and
            // writing it again must give the same string.
            Assert.Equal(again, JsonRecord.ToJson(JsonRecord.FromJson<Sample>(again)));
        }
    }

    [Fact]
    public void The_preferences_reader_never_throws_and_what_it_keeps_writes_back()
    {
        var random = new Random(43);
        // Covers the three kinds, plus an infinite float, a string full of quotes that need care,
        // and text outside ASCII.
        var seed = PreferencesFile.Write(new Dictionary<string, PreferenceValue>
        {
            ["Money"] = new(PreferenceKind.Int, 500, 0f, null),
            ["DPI"] = new(PreferenceKind.Float, 0, 0.75f, null),
            ["Far"] = new(PreferenceKind.Float, 0, float.PositiveInfinity, null),
            ["levelData"] = new(PreferenceKind.String, 0, 0f, "{\"Items\":[{\"ID\":1,\"Locked\":false}]}"),
            ["name"] = new(PreferenceKind.String, 0, 0f, "Grüße 🚗"),
        }.ToArray());
        for (int n = 0; n < Cases; n++)
        {
            var bytes = MutateBytes(seed, random);
            var read = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
            if (!PreferencesFile.TryRead(bytes, read, new List<string>(), out var problem))
            {
                // A refusal has to come with a reason.
                Assert.NotEqual("", problem);
                continue;
            }
            // The first read may drop entries, and its list is ignored. From here on the input is
            // the writer's own output, so it must be accepted with nothing dropped and the same
            // number of entries.
            var written = PreferencesFile.Write(read.ToArray());
            var back = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
            var dropped = new List<string>();
            Assert.True(PreferencesFile.TryRead(written, back, dropped, out _));
            Assert.Empty(dropped);
            Assert.Equal(read.Count, back.Count);
        }
    }
}
