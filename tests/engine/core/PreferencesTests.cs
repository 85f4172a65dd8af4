/*
 * Checks the everyday behaviour of Preferences: typed values, deletion, saving, automatic saves
 * and recovery from failed writes or corrupt files. The constructor points the static store at a
 * file in a temporary folder. To test what is really on disk, a test saves, calls Reload to forget
 * the memory and then UseFile to load the file again; without Reload it might only see the values
 * still in memory. Dispose removes the stream wrapper and the folder.
 */
using System.Text.Json;
using Torquetown.Engine;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Engine.Core;

public class PreferencesTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly string folder = Directory.CreateTempSubdirectory("torquetown-prefs-").FullName;
    string PrefsPath => Path.Combine(folder, "preferences.json");

    public PreferencesTests() => Preferences.UseFile(PrefsPath);

    public void Dispose()
    {
        Preferences.WriteStreamWrapper = null;
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>Forgets the in-memory store, as a restart would, so the next read comes from the file.</summary>
    static void Reload() => Runtime.Reset();

    [Fact]
    public void Values_survive_a_save_and_reload_exactly()
    {
        string[] texts = { "he said \"hi\"\\", "two\nlines\ttab", "Grüße 日本 🚗", "" };
        // Picks values that careless number text would lose: negative zero, the smallest and
        // largest floats, a third, and three values that JSON has no number for.
        float[] floats = { 0.1f, 1e-30f, -0f, float.MaxValue, float.Epsilon, 1f / 3f, float.NaN, float.PositiveInfinity, float.NegativeInfinity };
        Preferences.SetInt("int.min", int.MinValue);
        Preferences.SetInt("int.max", int.MaxValue);
        for (int i = 0; i < floats.Length; i++) Preferences.SetFloat($"f{i}", floats[i]);
        for (int i = 0; i < texts.Length; i++) Preferences.SetString($"s{i}", texts[i]);
        Preferences.SetString("ключ \"с\" кавычками\n", "unicode key");
        Assert.True(Preferences.Save());

        Reload();
        Preferences.UseFile(PrefsPath);
        Assert.Equal(int.MinValue, Preferences.GetInt("int.min"));
        Assert.Equal(int.MaxValue, Preferences.GetInt("int.max"));
        // Bits are compared because == calls -0f and 0f equal and NaN unequal to itself. The
        // default of 42 is not in the list, so a missing key cannot pass.
        for (int i = 0; i < floats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(Preferences.GetFloat($"f{i}", 42f)));
        // The last text is empty, which is also what GetString gives for an unknown key by
        // default; the explicit default tells the two apart.
        for (int i = 0; i < texts.Length; i++) Assert.Equal(texts[i], Preferences.GetString($"s{i}", "missing"));
        Assert.Equal("unicode key", Preferences.GetString("ключ \"с\" кавычками\n"));

        // The file stays a readable JSON object of three typed sections.
        using var doc = JsonDocument.Parse(File.ReadAllText(PrefsPath));
        Assert.Equal(1, doc.RootElement.GetProperty("version").GetInt32());
        Assert.Equal(0.1, doc.RootElement.GetProperty("floats").GetProperty("f0").GetDouble(), 6);
        // f6 is the seventh float in the list, NaN, which is kept as a string within the floats
        // section.
        Assert.Equal("NaN", doc.RootElement.GetProperty("floats").GetProperty("f6").GetString());
    }

    [Fact]
    public void A_key_holds_one_kind_and_reading_it_as_another_gives_the_default()
    {
        Preferences.SetInt("k", 7);
        Assert.Equal("fallback", Preferences.GetString("k", "fallback"));
        Assert.Equal(2.5f, Preferences.GetFloat("k", 2.5f));
        Assert.Equal(7, Preferences.GetInt("k"));

        // Setting a string under the same key replaces the int, which is why GetInt then falls
        // back to its default.
        Preferences.SetString("k", "now text");
        Assert.Equal(-1, Preferences.GetInt("k", -1));
        Assert.Equal("now text", Preferences.GetString("k"));
        Assert.Equal(0, Preferences.GetInt("missing"));
        Assert.Equal("", Preferences.GetString("missing"));
    }

    [Fact]
    public void Delete_key_and_delete_all_remove_values_from_memory_and_file()
    {
        Preferences.SetInt("a", 1);
        Preferences.SetFloat("b", 2f);
        Preferences.SetString("c", "3");
        Preferences.DeleteKey("a");
        // Deleting a key that was never set must do nothing and leave the other keys alone.
        Preferences.DeleteKey("never-set");
        Assert.False(Preferences.HasKey("a"));
        Assert.True(Preferences.HasKey("b"));
        Preferences.Save();
        Reload();
        Preferences.UseFile(PrefsPath);
        Assert.False(Preferences.HasKey("a"));
        Assert.Equal("3", Preferences.GetString("c"));

        Preferences.DeleteAll();
        Assert.False(Preferences.HasKey("b") || Preferences.HasKey("c"));
        Preferences.Save();
        Reload();
        Preferences.UseFile(PrefsPath);
        // After DeleteAll the save must write the empty store; otherwise this load would bring b
        // and c back.
        Assert.False(Preferences.HasKey("b") || Preferences.HasKey("c"));
    }

    /// <summary>
    /// Acts as a disk that fills up: it passes on allowBytes bytes in all and then throws. With 100
    /// allowed, a first buffer of 250 bytes is written up to byte 100 before the exception, so a
    /// partial file really exists at that moment.
    /// </summary>
    sealed class FailingStream(Stream inner, int allowBytes) : WriteOnlyStream(inner)
    {
        /// <summary>
        /// Counts across calls, so the limit holds for the whole stream and not for each buffer.
        /// </summary>
        int written;
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            int take = System.Math.Min(buffer.Length, allowBytes - written);
            Inner.Write(buffer[..take]);
            written += take;
            if (take < buffer.Length) throw new IOException("No space left on device");
        }
    }

    [Fact]
    public void A_write_that_fails_half_way_leaves_the_old_file_intact_and_no_temporary_file()
    {
        using var expect = LogExpect.Error("Preferences could not be saved");
        Preferences.SetString("name", "old");
        Assert.True(Preferences.Save());
        var before = File.ReadAllBytes(PrefsPath);
        Assert.Equal(new[] { PrefsPath }, Directory.GetFiles(folder));

        using var log = Log.Capture();
        // 5000 characters make the new store far longer than the 100 bytes allowed, so the write
        // is sure to break off.
        Preferences.SetString("name", new string('x', 5000));
        Preferences.WriteStreamWrapper = s => new FailingStream(s, 100);
        Assert.False(Preferences.Save());
        Assert.Contains(log.Errors, e => e.Contains(PrefsPath) && e.Contains("No space left"));
        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        // The half-written temporary file must be gone as soon as the failed save returns, not
        // only at the next load.
        Assert.Equal(new[] { PrefsPath }, Directory.GetFiles(folder));

        // The change is still pending and goes out once the disk works again.
        Preferences.WriteStreamWrapper = null;
        Assert.True(Preferences.Save());
        Reload();
        Preferences.UseFile(PrefsPath);
        Assert.Equal(5000, Preferences.GetString("name").Length);
        Assert.Equal(new[] { PrefsPath }, Directory.GetFiles(folder));
    }

    [Theory]
    [InlineData("{\"version\":1,\"ints\":{\"a\":")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"version\":1,\"floats\":[]}")]
    [InlineData("{\"ints\":{}}")]
    [InlineData("{\"version\":99}")]
    [InlineData("\u0000\u0001\u00ff\u00fe garbage")]
    [InlineData("{\"version\":1,\"strings\":{\"a\":\"cut off in the mid")]
    [InlineData("{\"version\":1,\"ints\":{\"a\":1}")]
    [InlineData("")]
    public void A_corrupt_file_is_logged_set_aside_with_its_bytes_and_replaced_by_an_empty_store(string content)
    {
        using var expect = LogExpect.Error("is corrupt");
        // The constructor has already opened this path, so the store is reset before the file is
        // planted; UseFile then has to read it.
        Reload();
        var original = content.Select(c => (byte)c).ToArray();
        File.WriteAllBytes(PrefsPath, original);

        using var log = Log.Capture();
        Preferences.UseFile(PrefsPath);
        // Also holds for the case that has a complete "a":1 but lacks the last brace: nothing is
        // taken over from a corrupt file.
        Assert.False(Preferences.HasKey("a"));
        Assert.Contains(log.Errors, e => e.Contains(PrefsPath));

        var aside = Assert.Single(Directory.GetFiles(folder, "preferences.json.corrupt-*"));
        Assert.Matches(@"\.corrupt-\d{14}$", aside);
        Assert.Equal(original, File.ReadAllBytes(aside));
        // The bad file was moved away, and no empty store is written in its place until something
        // is saved.
        Assert.False(File.Exists(PrefsPath));

        Preferences.SetInt("a", 5);
        Assert.True(Preferences.Save());
        Reload();
        Preferences.UseFile(PrefsPath);
        Assert.Equal(5, Preferences.GetInt("a"));
        Assert.Equal(original, File.ReadAllBytes(aside));
    }

    [Fact]
    public void Changes_are_written_at_frame_end_at_most_once_a_second_and_on_quit()
    {
        Preferences.SetInt("score", 1);
        // Flush only waits for writes already handed over; it starts none itself, so without a
        // frame there is no file yet.
        Preferences.Flush();
        Assert.False(File.Exists(PrefsPath));
        // The first change goes out at the end of the first frame, with no second of waiting
        // before it.
        host.Step(0.1f);
        Assert.Equal(1, ReadIntFromFile("score"));

        Preferences.SetInt("score", 2);
        // Only 0.5 seconds have passed since the last write, so the file still shows 1; five more
        // frames complete the second.
        host.Run(5, 0.1f);
        Assert.Equal(1, ReadIntFromFile("score"));
        host.Run(5, 0.1f);
        Assert.Equal(2, ReadIntFromFile("score"));

        Preferences.SetInt("score", 3);
        // Quitting writes the change at once, with no frame end and no regard for the one-second
        // limit.
        Runtime.RaiseQuit();
        Assert.Equal(3, ReadIntFromFile("score"));
    }

    int ReadIntFromFile(string key)
    {
        // Frame-end writes go out on the writer's thread.
        Preferences.Flush();
        using var doc = JsonDocument.Parse(File.ReadAllText(PrefsPath));
        return doc.RootElement.GetProperty("ints").GetProperty(key).GetInt32();
    }

    [Fact]
    public void A_reset_drops_the_memory_store_but_keeps_what_was_set()
    {
        Preferences.SetString("kept", "yes");
        // Save was never called, so the reset itself must put the value on disk; the read below
        // depends on that.
        Reload();
        // Someone else changing the file between runs is what the next use sees.
        var text = File.ReadAllText(PrefsPath).Replace("\"yes\"", "\"edited\"");
        File.WriteAllText(PrefsPath, text);
        Preferences.UseFile(PrefsPath);
        Assert.Equal("edited", Preferences.GetString("kept"));
    }

    [Fact]
    public void A_null_key_is_logged_and_ignored()
    {
        using var expect = LogExpect.Error("a key cannot be null");
        using var log = Log.Capture();
        Preferences.SetInt(null!, 3);
        // Returns the caller's default of 9, not the 3 from the ignored call above.
        Assert.Equal(9, Preferences.GetInt(null!, 9));
        Assert.False(Preferences.HasKey(null!));
        // One error for each of the three calls; none of them throws.
        Assert.Equal(3, log.Errors.Count());
    }
}
