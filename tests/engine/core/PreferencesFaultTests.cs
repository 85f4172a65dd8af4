/*
 * Feeds Preferences damaged files and failing or slow disks, then checks which values survive,
 * what is logged, what Preferences.Problem says and which files are in the folder. Most tests
 * prepare a file in a temporary folder, call Restart to load it as a new run would, and then
 * change, save and reload. Preferences is static, so its state and its WriteStreamWrapper are
 * shared by the tests, and Dispose clears the wrapper. Automatic saves are written apart from the
 * frames, so tests call Flush before they look at their result.
 */
using System.Text;
using Torquetown.Engine;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Engine.Core;

/// <summary>Broken bytes in the store, a store on a disk that will not take it, and saving off the frame.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class PreferencesFaultTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly string folder = Directory.CreateTempSubdirectory("torquetown-prefs-faults-").FullName;
    string PrefsPath => Path.Combine(folder, "preferences.json");

    public void Dispose()
    {
        // Cleared before the host goes, so that a write set off by disposing cannot run into a
        // test's wrapper, whose semaphore is already disposed by then.
        Preferences.WriteStreamWrapper = null;
        host.Dispose();
        // One test leaves the store without write permission; the files are made writable again
        // before the folder is deleted.
        foreach (var file in Directory.GetFiles(folder)) File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Reset drops the store held in memory, so UseFile has to load from disk. Loading is over when
    /// this returns: the oversized-file test looks for the moved file straight afterwards.
    /// </summary>
    static void Restart(string path)
    {
        Runtime.Reset();
        Preferences.UseFile(path);
    }

    /// <summary>
    /// Strings are added as UTF-8 and byte arrays unchanged, which lets a case splice in bytes that
    /// no C# string could encode to. Any other type fails at the cast.
    /// </summary>
    static byte[] Bytes(params object[] parts)
    {
        var all = new List<byte>();
        foreach (var part in parts) all.AddRange(part as byte[] ?? Encoding.UTF8.GetBytes((string)part));
        return all.ToArray();
    }

    // Every case holds these good values beside its one bad one.
    const string Good = "\"version\":1,\"ints\":{\"Money\":500,\"LevelID\":7";
    /// <summary>
    /// Both constants leave their last object open, so a case can append one more entry, such as
    /// ,"bad":1.5, before it closes the braces itself.
    /// </summary>
    const string GoodStrings = "\"strings\":{\"name\":\"Ann\"";

    public static TheoryData<string, byte[]> OneBadValue => new()
    {
        { "invalid UTF-8 in a key", Bytes("{", Good, ",\"b", new byte[] { 0xFF }, "\":1},", GoodStrings, "}}") },
        { "invalid UTF-8 in a value", Bytes("{", Good, "},", GoodStrings, ",\"bad\":\"x", new byte[] { 0xC3, 0x28 }, "\"}}") },
        { "a lone surrogate in a key", Bytes("{", Good, ",\"\\ud800\":1},", GoodStrings, "}}") },
        { "a lone surrogate in a value", Bytes("{", Good, "},", GoodStrings, ",\"bad\":\"\\udc00\"}}") },
        { "a lone surrogate in a float's text", Bytes("{", Good, "},\"floats\":{\"bad\":\"\\ud83d\"},", GoodStrings, "}}") },
        { "text where an int belongs", Bytes("{", Good, ",\"bad\":\"lots\"},", GoodStrings, "}}") },
        { "a fraction where an int belongs", Bytes("{", Good, ",\"bad\":1.5},", GoodStrings, "}}") },
        { "an int too large for 32 bits", Bytes("{", Good, ",\"bad\":4294967296},", GoodStrings, "}}") },
        { "a number where text belongs", Bytes("{", Good, "},", GoodStrings, ",\"bad\":3}}") },
        { "an object where a float belongs", Bytes("{", Good, "},\"floats\":{\"bad\":{}},", GoodStrings, "}}") },
        { "invalid UTF-8 in a top-level name", Bytes("{", Good, "},", GoodStrings, "},\"", new byte[] { 0xFE }, "\":0}") },
    };

    [Theory]
    [MemberData(nameof(OneBadValue))]
    public void One_bad_value_drops_only_its_key_and_a_copy_of_the_file_is_kept(string what, byte[] file)
    {
        using var expect = LogExpect.Error("has values that cannot be read");
        File.WriteAllBytes(PrefsPath, file);
        using (var log = Log.Capture())
        {
            Restart(PrefsPath);
            Assert.Equal(500, Preferences.GetInt("Money"));
            Assert.Equal(7, Preferences.GetInt("LevelID"));
            Assert.Equal("Ann", Preferences.GetString("name"));
            Assert.False(Preferences.HasKey("bad"), what);
            // One error for the whole file, and it must name the path.
            Assert.Single(log.Errors, e => e.Contains(PrefsPath));
            Assert.NotEqual("", Preferences.Problem);
        }
        var copy = Assert.Single(Directory.GetFiles(folder, "preferences.json.corrupt-*"));
        // The copy must equal the file byte for byte, including the bytes that could not be read.
        Assert.Equal(file, File.ReadAllBytes(copy));

        // The file is soon written again without the bad value, so later starts read it clean.
        host.Run(15, 0.1f);
        // The 15 frames make 1.5 seconds, enough for the once-a-second automatic save to come due;
        // Flush then waits until it is on disk.
        Preferences.Flush();
        using (var log = Log.Capture())
        {
            Restart(PrefsPath);
            Assert.Empty(log.Errors);
        }
        // Still one copy: neither the rewrite nor the second load may add another.
        Assert.Single(Directory.GetFiles(folder, "preferences.json.corrupt-*"));

        // The next save keeps the good values and never touches the copy.
        Preferences.SetInt("Money", 600);
        Assert.True(Preferences.Save());
        Restart(PrefsPath);
        Assert.Equal(600, Preferences.GetInt("Money"));
        Assert.Equal(7, Preferences.GetInt("LevelID"));
        Assert.Equal("Ann", Preferences.GetString("name"));
        Assert.Equal(file, File.ReadAllBytes(copy));
        // The problem reported at the first load is gone after a load that found nothing wrong.
        Assert.Equal("", Preferences.Problem);
    }

    [Fact]
    public void A_byte_order_mark_is_read_past_and_keeps_every_value()
    {
        // EF BB BF is the UTF-8 byte order mark, which a strict JSON parser rejects if it is not
        // skipped first.
        File.WriteAllBytes(PrefsPath, Bytes(new byte[] { 0xEF, 0xBB, 0xBF }, "{", Good, "},", GoodStrings, "}}"));
        using var log = Log.Capture();
        Restart(PrefsPath);
        Assert.Equal(500, Preferences.GetInt("Money"));
        Assert.Equal("Ann", Preferences.GetString("name"));
        Assert.Empty(log.Errors);
        // The store is the only file, so the mark did not count as damage and no copy was made.
        Assert.Equal(new[] { PrefsPath }, Directory.GetFiles(folder));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(40)]
    [InlineData(61)]
    public void A_truncated_file_is_set_aside_whole_and_never_written_over(int keep)
    {
        using var expect = LogExpect.Error("is corrupt");
        var whole = Bytes("{", Good, "},", GoodStrings, "}}");
        // The whole text has 71 bytes. Keeping 2 leaves {" alone, 40 ends inside the name LevelID,
        // and 61 ends inside the key "name".
        var cut = whole[..keep];
        File.WriteAllBytes(PrefsPath, cut);
        Restart(PrefsPath);
        // With 40 bytes the Money entry is complete, yet it must not be used: a file that is cut
        // off is rejected as a whole, unlike one with a single bad value.
        Assert.False(Preferences.HasKey("Money"));
        Preferences.SetInt("Money", 1);
        Assert.True(Preferences.Save());
        var aside = Assert.Single(Directory.GetFiles(folder, "preferences.json.corrupt-*"));
        // The save above went to the normal path, so the file set aside still has its cut bytes.
        Assert.Equal(cut, File.ReadAllBytes(aside));
    }

    [Fact]
    public void A_file_larger_than_the_limit_is_set_aside_unread()
    {
        using var expect = LogExpect.Error("is larger than");
        // Setting the length is enough to go one byte over the limit without producing that much
        // content.
        using (var f = File.Create(PrefsPath)) f.SetLength(Preferences.MaxStoreBytes + 1);
        Restart(PrefsPath);
        // The file is moved rather than copied, so nothing remains at the normal path.
        Assert.False(File.Exists(PrefsPath));
        var aside = Assert.Single(Directory.GetFiles(folder, "preferences.json.corrupt-*"));
        Assert.Equal(Preferences.MaxStoreBytes + 1, new FileInfo(aside).Length);
        Assert.NotEqual("", Preferences.Problem);
    }

    [Fact]
    public void A_change_that_would_pass_the_size_limit_is_refused_and_the_store_still_saves()
    {
        using var expect = LogExpect.Error("would make the store larger than");
        Preferences.UseFile(PrefsPath);
        Preferences.SetString("level", "kept");
        using var log = Log.Capture();
        // The text alone has as many characters as the store may have bytes, so with its key and
        // the JSON around it the limit is passed. The refusal comes at this call, not at the next
        // save.
        Preferences.SetString("level", new string('x', Preferences.MaxStoreBytes));
        Assert.Contains(log.Errors, e => e.Contains("'level'"));
        // A refused change leaves the earlier value in place instead of removing the key.
        Assert.Equal("kept", Preferences.GetString("level"));
        Assert.NotEqual("", Preferences.Problem);
        Preferences.SetInt("Money", 3);
        Assert.True(Preferences.Save());
        Restart(PrefsPath);
        Assert.Equal("kept", Preferences.GetString("level"));
        Assert.Equal(3, Preferences.GetInt("Money"));
    }

    [Fact]
    public void Text_with_half_a_surrogate_pair_is_refused_so_later_saves_still_work()
    {
        using var expect = LogExpect.Error("holds an unpaired surrogate");
        Preferences.UseFile(PrefsPath);
        using var log = Log.Capture();
        // A high surrogate without its low half has no UTF-8 form, so it could not be written to
        // the file. The next line tries the same with a low surrogate in a key.
        Preferences.SetString("name", "ok \ud800");
        Preferences.SetInt("\udc00", 1);
        Assert.Equal(2, log.Errors.Count());
        // The car is a proper pair of surrogates in UTF-16, so the check must refuse only unpaired
        // ones.
        Preferences.SetString("car", "🚗");
        Assert.True(Preferences.Save());
        Restart(PrefsPath);
        Assert.Equal("🚗", Preferences.GetString("car"));
        Assert.False(Preferences.HasKey("name"));
    }

    /// <summary>Plays frames for a while, so the automatic save tries again and again, and waits for each try.</summary>
    void PlayWithAutosaves(int seconds)
    {
        for (int i = 0; i < seconds; i++)
        {
            // Each round plays 15 frames of 0.1 s, or 1.5 seconds, so a save comes due in every
            // round; with 7 rounds there are at least seven chances to report a failure.
            host.Run(15, 0.1f);
            Preferences.Flush();
        }
    }

    static readonly UnixFileMode ReadOnlyMode = UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    [Fact]
    public void A_read_only_file_is_left_as_it_is_reported_once_and_changes_stay_in_memory()
    {
        using var expectA = LogExpect.Error("Preferences could not be saved");
        using var expectB = LogExpect.Warning("is read-only");
        Preferences.UseFile(PrefsPath);
        Preferences.SetInt("Money", 500);
        Assert.True(Preferences.Save());
        var before = File.ReadAllBytes(PrefsPath);
        // The permission is taken away before the restart because the load itself must notice it:
        // Problem is checked before any value changes.
        File.SetUnixFileMode(PrefsPath, ReadOnlyMode);

        using var log = Log.Capture();
        Restart(PrefsPath);
        Assert.Contains("read-only", Preferences.Problem);
        Preferences.SetInt("Money", 900);
        PlayWithAutosaves(seconds: 7);
        Assert.Equal(900, Preferences.GetInt("Money"));
        // Content and mode are both compared, because on Unix a rename over the file would succeed
        // whatever its own mode is.
        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        Assert.Equal(ReadOnlyMode, File.GetUnixFileMode(PrefsPath));
        // One warning and one error over all seven rounds; repeated failures must not fill the
        // log.
        Assert.Single(log.Entries, e => e.Message.Contains("read-only") && e.Level == LogLevel.Warning);
        Assert.Single(log.Errors, e => e.Contains("read-only"));
        Assert.Equal(new[] { PrefsPath }, Directory.GetFiles(folder));
    }

    [Fact]
    public void A_data_folder_that_is_a_file_is_reported_once_to_the_player_and_changes_stay_in_memory()
    {
        using var expect = LogExpect.Error("Preferences could not be saved");
        var notAFolder = Path.Combine(folder, "data");
        // The store's parent is a regular file, so no folder can be created there and every save
        // has to fail.
        File.WriteAllText(notAFolder, "not a folder");
        using var log = Log.Capture();
        Restart(Path.Combine(notAFolder, "preferences.json"));
        // A store that does not exist yet is no problem when loading; only the failed save sets
        // one.
        Assert.Equal("", Preferences.Problem);
        Preferences.SetInt("Money", 42);
        PlayWithAutosaves(seconds: 7);
        Assert.Equal(42, Preferences.GetInt("Money"));
        Assert.Single(log.Errors);
        Assert.NotEqual("", Preferences.Problem);
        Assert.Equal("not a folder", File.ReadAllText(notAFolder));
    }

    [Fact]
    public void Temporary_files_an_interrupted_save_left_are_removed_at_the_next_load()
    {
        Preferences.UseFile(PrefsPath);
        Preferences.SetInt("Money", 5);
        Assert.True(Preferences.Save());
        // Forgets the store first, so that the UseFile call below is a real load, which is when
        // the leftovers are removed.
        Runtime.Reset();
        var stale = Enumerable.Range(0, 3).Select(_ => $"{PrefsPath}.{Guid.NewGuid():N}.tmp").ToArray();
        foreach (var s in stale) File.WriteAllText(s, "{\"version\":1,\"ints\":{\"Money\":");
        // It shares the prefix and the .tmp ending, but has "notes" where the leftovers have a
        // GUID of 32 hex digits, so it must stay.
        var unrelated = Path.Combine(folder, "preferences.json.notes.tmp");
        File.WriteAllText(unrelated, "mine");

        Preferences.UseFile(PrefsPath);
        Assert.Equal(5, Preferences.GetInt("Money"));
        // Both sides are sorted because Directory.GetFiles promises no order.
        Assert.Equal(new[] { PrefsPath, unrelated }.Order(), Directory.GetFiles(folder).Order());
    }

    /// <summary>Holds every write until the test lets it go, as a slow disk would.</summary>
    sealed class GatedStream(Stream inner, SemaphoreSlim gate, ManualResetEventSlim entered, Action written) : WriteOnlyStream(inner)
    {
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // Signals before it blocks, so the test knows that a write has begun. Each call uses
            // up one permit of the gate, and the time limit turns a forgotten release into an
            // error instead of a hang.
            entered.Set();
            if (!gate.Wait(TimeSpan.FromSeconds(60))) throw new IOException("the test never released the write");
            Inner.Write(buffer);
            // Called after the inner write, so the counter shows finished writes and not those
            // still held.
            written();
        }
    }

    [Fact]
    public void Frames_never_wait_for_a_slow_disk_and_the_latest_state_is_written_in_order()
    {
        Preferences.UseFile(PrefsPath);
        // Starts without permits, so the very first write blocks.
        using var gate = new SemaphoreSlim(0);
        using var entered = new ManualResetEventSlim();
        int writes = 0;
        Preferences.WriteStreamWrapper = s => new GatedStream(s, gate, entered, () => Interlocked.Increment(ref writes));

        // The disk holds the first write; frames and further changes go on meanwhile.
        Preferences.SetInt("Money", 1);
        // 12 frames of 0.1 s are 1.2 seconds, so a save comes due here and again after each change
        // in the loop below.
        host.Run(12, 0.1f);
        Assert.True(entered.Wait(TimeSpan.FromSeconds(60)), "the first write never started");
        for (int money = 2; money <= 5; money++)
        {
            Preferences.SetInt("Money", money);
            host.Run(12, 0.1f);
        }
        // The frames above returned although no write has finished, so they did not wait for the
        // disk.
        Assert.Equal(0, Volatile.Read(ref writes));
        // Nothing may appear under the final name while the write is still held.
        Assert.False(File.Exists(PrefsPath));
        Assert.Equal(5, Preferences.GetInt("Money"));

        // Far more permits than needed, so that no later write is held up.
        gate.Release(100);
        Preferences.Flush();
        // The held write, then only the newest of those queued behind it.
        Assert.Equal(2, Volatile.Read(ref writes));
        Restart(PrefsPath);
        Assert.Equal(5, Preferences.GetInt("Money"));
    }

    [Fact]
    public void A_store_that_did_not_change_is_not_written_again()
    {
        Preferences.UseFile(PrefsPath);
        int writes = 0;
        // Counts the streams opened for writing and passes them on unchanged.
        Preferences.WriteStreamWrapper = s => { writes++; return s; };
        Preferences.SetInt("Money", 1);
        Assert.True(Preferences.Save());
        // Save also returns true when there is nothing to write.
        Assert.True(Preferences.Save());
        host.Run(30, 0.1f);
        Preferences.SetInt("Money", 2);
        // The value is back at 1 before any save, so the content equals what is on disk and no
        // write is due, although two changes were made.
        Preferences.SetInt("Money", 1);
        Assert.True(Preferences.Save());
        Assert.Equal(1, writes);
        Preferences.SetInt("Money", 2);
        Assert.True(Preferences.Save());
        Assert.Equal(2, writes);
    }
}
