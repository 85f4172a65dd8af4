/*
 * Checks the framework's plain tools by calling them directly, without a host: easing curves, the
 * arithmetic evaluator, the serializable dictionary and the tree node. Theories supply tables of
 * exact values, and RandomStream with a fixed seed supplies random input that repeats from run to
 * run. The dictionary tests either fill the parallel arrays keys and values and call the
 * serialization hooks by hand, or go through JsonRecord.
 */
using System.Text;
using Mosaiq.Core;
using Mosaiq.Core.Math;
using Mosaiq.DataStructures;
using Torquetown.Engine;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Src.Framework;

public class EasingTests
{
    /// <summary>
    /// Time is clamped to 0..1, so 1.5 gives the end value 20 and -1 the start value 10. CubicOutIn
    /// at 0.25 is half of a cubic ease-out at 0.5: (1 - 0.125) / 2 = 0.4375. BackIn dips below its
    /// start by design, hence the negative value. Types outside the enum, 41 and -1, give 0 here
    /// instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(Easing.EaseType.Linear, 10f, 20f, 0.25f, 12.5f)]
    [InlineData(Easing.EaseType.Linear, 10f, 20f, 1.5f, 20f)]
    [InlineData(Easing.EaseType.Linear, 10f, 20f, -1f, 10f)]
    [InlineData(Easing.EaseType.QuadInOut, 0f, 1f, 0.5f, 0.5f)]
    [InlineData(Easing.EaseType.QuadIn, 0f, 1f, 0.5f, 0.25f)]
    [InlineData(Easing.EaseType.QuadOut, 0f, 1f, 0.5f, 0.75f)]
    [InlineData(Easing.EaseType.CubicOutIn, 0f, 1f, 0.25f, 0.4375f)]
    [InlineData(Easing.EaseType.BackIn, 0f, 1f, 0.5f, -0.0876975f)]
    [InlineData(Easing.EaseType.BounceOut, 0f, 1f, 1f, 1f)]
    [InlineData(Easing.EaseType.BounceOut, 0f, 1f, 0.5f, 0.765625f)]
    [InlineData(Easing.EaseType.ElasticIn, 0f, 1f, 1f, 1f)]
    [InlineData(Easing.EaseType.SineIn, 0f, 2f, 1f, 2f)]
    [InlineData((Easing.EaseType)41, 0f, 1f, 0.5f, 0f)]
    [InlineData((Easing.EaseType)(-1), 0f, 1f, 0.5f, 0f)]
    public void CurvesGiveTheirValues(Easing.EaseType type, float from, float to, float t, float expected)
        => Assert.Equal(expected, Easing.GetEase(type, from, to, t), 4);

    [Fact]
    public void EveryCurveIsClampedAtItsEnds()
    {
        for (int v = 0; v <= 40; v++)
        {
            var type = (Easing.EaseType)v;
            // These comparisons have no tolerance, so a curve whose formula only comes near 3 or 7
            // at its ends must still return the end value itself.
            Assert.Equal(3f, Easing.GetEase(type, 3f, 7f, -0.5f));
            Assert.Equal(3f, Easing.GetEase(type, 3f, 7f, 0f));
            Assert.Equal(7f, Easing.GetEase(type, 3f, 7f, 1f));
            Assert.Equal(7f, Easing.GetEase(type, 3f, 7f, 2f));
        }
    }
}

public class ExpressionTests
{
    /// <summary>
    /// Equal operators group from the left: 8 / 2 / 2 is 4 / 2 = 2, and 10 - 4 - 3 is 6 - 3 = 3.
    /// Signs may be stacked, so "+-+2" is -2. Division by zero follows float rules and gives
    /// infinity, not an exception.
    /// </summary>
    [Theory]
    [InlineData("2 + 3 * 4", 14f)]
    [InlineData("(2 + 3) * 4", 20f)]
    [InlineData("-2 - -3", 1f)]
    [InlineData("8 / 2 / 2", 2f)]
    [InlineData("10 - 4 - 3", 3f)]
    [InlineData(".5 + 1", 1.5f)]
    [InlineData("+-+2", -2f)]
    [InlineData(" 3*(2+1) ", 9f)]
    [InlineData("1/0", float.PositiveInfinity)]
    public void EvaluatesArithmetic(string text, float expected) => Assert.Equal(expected, ExpressionEvaluator.Evaluate(text));

    [Fact]
    public void ZeroOverZeroIsNaN() => Assert.True(float.IsNaN(ExpressionEvaluator.Evaluate("0/0")));

    /// <summary>
    /// Empty text and text that breaks off both fail on the end token. Anything left after a
    /// complete expression is refused too, such as the second number in "1 2" or a stray closing
    /// parenthesis.
    /// </summary>
    [Theory]
    [InlineData("2 +", "Unexpected token: EOF")]
    [InlineData("", "Unexpected token: EOF")]
    [InlineData("(1 + 2", "Missing close parenthesis")]
    [InlineData("1 2", "Unexpected characters at end of expression")]
    [InlineData("1 + 2)", "Unexpected characters at end of expression")]
    [InlineData("2 % 3", "Unexpected character: %")]
    [InlineData("* 3", "Unexpected token: Multiply")]
    public void RejectsBadTextWithItsMessage(string text, string message)
    {
        var ex = Assert.Throws<ExpressionException>(() => ExpressionEvaluator.Evaluate(text));
        Assert.Equal(message, ex.Message);
    }

    /// <summary>
    /// Digits and dots that form no number raise FormatException, not ExpressionException, so a
    /// caller has two types to handle.
    /// </summary>
    [Fact]
    public void MalformedNumberIsAFormatError() => Assert.Throws<FormatException>(() => ExpressionEvaluator.Evaluate("1.2.3"));

    [Fact]
    public void DeepNestingIsRefusedInsteadOfOverflowingTheStack()
    {
        // A stack overflow can't be caught in .NET and would end the whole test run, so depth has
        // to be refused with an exception. Parentheses and leading signs both nest, hence both are
        // tried, and 50 levels must still evaluate.
        string deep = new string('(', 100_000) + "1" + new string(')', 100_000);
        Assert.Throws<ExpressionException>(() => ExpressionEvaluator.Evaluate(deep));
        Assert.Throws<ExpressionException>(() => ExpressionEvaluator.Evaluate(new string('-', 100_000) + "1"));
        Assert.Equal(1f, ExpressionEvaluator.Evaluate(new string('(', 50) + "1" + new string(')', 50)));
    }

    /// <summary>
    /// The link is appended once per operator: Chain("1", "+1", 3) is "1+1+1+1", which has three
    /// operators and the value 4.
    /// </summary>
    static string Chain(string first, string link, int operators) => first + string.Concat(Enumerable.Repeat(link, operators));

    /// <summary>
    /// Each "+2*3-1*4" adds 6 - 4 = 2, so 50,000 of them give 100,000. The grouped case adds 2,000
    /// parentheses worth 100 each. All running totals are whole numbers well below 2^24, which
    /// float holds exactly, so the results can be compared without a tolerance.
    /// </summary>
    public static TheoryData<string, float> LongChains => new()
    {
        { Chain("1", "+1", 200_000), 200_001f },
        { Chain("5", "-1", 200_000), -199_995f },
        { Chain("3", "*1", 200_000), 3f },
        { Chain("8", "/1", 200_000), 8f },
        { Chain("0", "+2*3-1*4", 50_000), 100_000f },
        { "(" + Chain("1", "+1", 100_000) + ")*2", 200_002f },
        { Chain("0", "+(" + Chain("1", "+1", 99) + ")", 2_000), 200_000f },
        { Chain("0", "+-1", 100_000), -100_000f },
    };

    /// <summary>
    /// These texts are long but hardly nested, so the depth limit must not refuse them, and the
    /// stack must not grow with the number of operators.
    /// </summary>
    [Theory]
    [MemberData(nameof(LongChains))]
    public void ChainsOfAnyLengthEvaluateWithoutOverflowingTheStack(string text, float expected)
        => Assert.Equal(expected, ExpressionEvaluator.Evaluate(text));

    [Fact]
    public void RandomTextOnlyRaisesTheDocumentedErrors()
    {
        var random = new RandomStream(1234);
        // Digits, dots, operators and spaces are mixed with characters the grammar lacks, among
        // them a letter, a tab and a null character.
        const string alphabet = "0123456789..+-*/()  %a\t\0é";
        var text = new StringBuilder();
        for (int n = 0; n < 5000; n++)
        {
            text.Clear();
            int length = random.Range(0, 40);
            for (int i = 0; i < length; i++) text.Append(alphabet[random.Range(0, alphabet.Length)]);
            try
            {
                // The result is ignored. Only the two caught types are allowed, and any other
                // exception fails the test.
                ExpressionEvaluator.Evaluate(text.ToString());
            }
            catch (ExpressionException) { }
            catch (FormatException) { }
        }
    }
}

public class SerializableDictionaryTests
{
    /// <summary>
    /// Map gives null for a missing value and NamedMap gives 0. NamedMap has string keys, so its
    /// key array can also contain null.
    /// </summary>
    [Serializable] sealed class Map : SerializableDictionaryBase<int, string> { }
    sealed class NamedMap : SerializableDictionaryBase<string, int> { }

    static Map Load(int[]? keys, string[]? values)
    {
        // Puts the arrays in place as a deserializer would, then calls the hook that turns them
        // into entries.
        var map = new Map { keys = keys, values = values };
        map.OnAfterDeserialize();
        return map;
    }

    /// <summary>
    /// A repeated key keeps its last value, a key without a value gets the default (null, printed
    /// as nothing), and surplus values are dropped. If either array is null, the map is empty.
    /// </summary>
    public static TheoryData<int[]?, string[]?, string> Loads => new()
    {
        { new int[0], new string[0], "" },
        { new[] { 1, 1 }, new[] { "a", "b" }, "1=b" },
        { new[] { 1, 2 }, new[] { "a" }, "1=a,2=" },
        { new[] { 1 }, new[] { "a", "b" }, "1=a" },
        { null, new[] { "a" }, "" },
        { new[] { 1 }, null, "" },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void LoadsFromTheParallelArrays(int[]? keys, string[]? values, string expected)
    {
        var map = Load(keys, values);
        Assert.Equal(expected, string.Join(",", map.Select(p => $"{p.Key}={p.Value}")));
        // Loading also clears both arrays, so the entries are then held only by the map.
        Assert.Null(map.keys);
        Assert.Null(map.values);
    }

    [Fact]
    public void StoresInMapOrderAndAnEmptyMapAsNone()
    {
        var map = new Map { { 3, "c" }, { 1, "a" } };
        map.OnBeforeSerialize();
        // The order is that of insertion, 3 before 1, and not sorted by key.
        Assert.Equal(new[] { 3, 1 }, map.keys);
        Assert.Equal(new[] { "c", "a" }, map.values);

        var empty = new Map();
        empty.OnBeforeSerialize();
        // An empty map is stored as null arrays, not as arrays of length zero. Loading accepts
        // both.
        Assert.Null(empty.keys);
        Assert.Null(empty.values);
    }

    [Fact]
    public void MapOperationsBehaveLikeAMap()
    {
        var map = new Map { { 1, "a" } };
        Assert.Throws<ArgumentException>(() => map.Add(1, "b"));
        Assert.Throws<KeyNotFoundException>(() => map[2]);
        map[2] = "b";
        Assert.True(map.Remove(1));
        // Single also proves that key 1 is gone, as it fails unless exactly one entry remains.
        Assert.Equal("b", Assert.Single(map).Value);
    }

    [Fact]
    public void RoundTripsThroughJsonAsTwoParallelArrays()
    {
        var map = new Map { { 1, "a" }, { 3, "c" } };
        string json = JsonRecord.ToJson(map);
        // The whole text is compared, so renaming or reordering the two array fields, which would
        // change the stored form, fails here.
        Assert.Equal("{\"keys\":[1,3],\"values\":[\"a\",\"c\"]}", json);
        var back = JsonRecord.FromJson<Map>(json);
        Assert.Equal(new[] { 1, 3 }, back.Keys);
        Assert.Equal("c", back[3]);

        var empty = JsonRecord.FromJson<Map>(JsonRecord.ToJson(new Map()));
        Assert.Empty(empty);
    }

    [Fact]
    public void RandomJsonOnlyRaisesTheFormatError()
    {
        var random = new RandomStream(7);
        // The seed is well-formed and already has a repeated key and a null value. A few edits
        // leave text close to valid, which gets further into the reader than purely random
        // characters would.
        const string seed = "{\"keys\":[1,2,2,3],\"values\":[\"a\",\"b\",null,\"d\"]}";
        const string alphabet = "{}[],:\"0123456789-.eE nulltruefalsekeysvalues\\";
        var text = new StringBuilder();
        for (int n = 0; n < 3000; n++)
        {
            text.Clear().Append(seed);
            int edits = random.Range(1, 6);
            for (int e = 0; e < edits; e++)
            {
                // The position may equal the length. Insert accepts that as an append, but
                // removing or replacing there would be out of range, hence the checks in the other
                // two cases.
                int at = random.Range(0, text.Length + 1);
                switch (random.Range(0, 3))
                {
                    case 0: text.Insert(at, alphabet[random.Range(0, alphabet.Length)]); break;
                    case 1: if (at < text.Length) text.Remove(at, 1); break;
                    default: if (at < text.Length) text[at] = alphabet[random.Range(0, alphabet.Length)]; break;
                }
            }
            try
            {
                var map = JsonRecord.FromJson<Map>(text.ToString());
                // When the edited text still parses, the load hook must have run and cleared the
                // arrays.
                Assert.Null(map.keys);
                Assert.Null(map.values);
            }
            catch (FormatException) { }
        }
    }

    [Fact]
    public void RandomStoredArraysLoadWithoutFailing()
    {
        // A null key can't be stored, so loading skips it with a warning instead of failing.
        using var expect = LogExpect.Warning("NamedMap: skipped");
        var random = new RandomStream(99);
        using var log = Log.Capture();
        for (int n = 0; n < 3000; n++)
        {
            var keys = random.Range(0, 10) == 0 ? null : new string?[random.Range(0, 12)];
            var values = random.Range(0, 10) == 0 ? null : new int[random.Range(0, 12)];
            // Up to eleven slots share the four keys a to d, with about one in five null, so
            // repeated keys and gaps are frequent.
            if (keys is not null)
                for (int i = 0; i < keys.Length; i++) keys[i] = random.Range(0, 5) == 0 ? null : ((char)('a' + random.Range(0, 4))).ToString();
            if (values is not null)
                for (int i = 0; i < values.Length; i++) values[i] = random.Range(-100, 100);

            var map = new NamedMap { keys = keys!, values = values };
            map.OnAfterDeserialize();

            if (keys is null || values is null) Assert.Empty(map);
            else
                foreach (var pair in map)
                {
                    // The last occurrence of a key decides its value. With keys a, b, a and values
                    // 5, 6 the last a is at index 2, beyond the values, so a maps to the default
                    // 0.
                    int last = Array.LastIndexOf(keys, pair.Key);
                    Assert.Equal(last < values.Length ? values[last] : 0, pair.Value);
                }
            map.OnBeforeSerialize();
        }
    }
}

public class TreeNodeTests
{
    [Fact]
    public void PrintsDepthFirstIndentedByDepth()
    {
        var a = new TreeNode<int>("A", 1);
        // AddChild returns the node it added, which lets the test keep b and hang C below it.
        var b = a.AddChild(new TreeNode<int>("B", 2));
        b.AddChild(new TreeNode<int>("C", 3));
        a.AddChild(new TreeNode<int>("D", 4));
        // Each level adds one leading space and each node ends its line. C comes before D because
        // a branch is finished before the next sibling starts.
        Assert.Equal("A\n B\n  C\n D\n", a.ToString());
        Assert.Equal(3, a.GetChild("B").GetChild("C").GetData());
    }

    [Fact]
    public void AddingMovesANodeAndRefusesDuplicatesAndLoops()
    {
        var root = new TreeNode<int>("root", 0);
        var other = new TreeNode<int>("other", 0);
        var child = root.AddChild(new TreeNode<int>("x", 1));

        // A node has one parent, so adding it elsewhere takes it away from root.
        other.AddChild(child);
        Assert.False(root.HasChild("x"));
        Assert.True(other.HasChild("x"));

        // Duplicates are judged by name; the different data value 2 doesn't make the node
        // distinct.
        Assert.Throws<ArgumentException>(() => other.AddChild(new TreeNode<int>("x", 2)));
        // other is now the parent of child, so this would close a loop that a walk over the tree
        // could never leave.
        Assert.Throws<ArgumentException>(() => child.AddChild(other));
        Assert.Throws<KeyNotFoundException>(() => root.GetChild("x"));
    }
}
