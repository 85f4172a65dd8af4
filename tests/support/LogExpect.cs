using Torquetown.Engine;

namespace Torquetown.Tests.Support;

/// <summary>
/// A warning or error the running test means to cause: while it is open, lines of its level that contain its
/// text belong to it instead of failing the test, and the test fails if none came.
/// <code>using var expect = LogExpect.Warning("skipped");</code>
/// </summary>
public sealed class LogExpect : IDisposable
{
    readonly LogLevel level;
    readonly string fragment;
    readonly List<string> lines = new();
    volatile bool open = true;

    LogExpect(LogLevel level, string fragment)
    {
        this.level = level;
        this.fragment = fragment;
        var test = TestLog.Current ?? throw new InvalidOperationException("a log expectation needs a running test");
        test.Expect(this);
    }

    public static LogExpect Warning(string fragment) => new(LogLevel.Warning, fragment);
    public static LogExpect Error(string fragment) => new(LogLevel.Error, fragment);

    /// <summary>The lines it took, in order.</summary>
    public IReadOnlyList<string> Lines
    {
        get { lock (lines) return lines.ToArray(); }
    }

    internal bool Take(LogEntry entry)
    {
        if (!open || entry.Level != level || !entry.Message.Contains(fragment, StringComparison.Ordinal)) return false;
        lock (lines) lines.Add(entry.Message);
        return true;
    }

    /// <summary>Stops taking lines; whether one came is judged when the test ends.</summary>
    public void Dispose() => open = false;

    public override string ToString() => $"{level.ToString().ToLowerInvariant()} containing \"{fragment}\"";
}
