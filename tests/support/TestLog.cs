using System.Runtime.CompilerServices;
using System.Text;
using Torquetown.Engine;

namespace Torquetown.Tests.Support;

/// <summary>
/// The warnings and errors logged under one running test, and the lines it said it expects
/// (<see cref="LogExpect"/>). A test passes only if every warning and error it caused was expected and every
/// expectation met a line; <see cref="LogCheckedFramework"/> fails it otherwise.
/// </summary>
/// <remarks>
/// A line belongs to the test on whose flow it was logged: the test's own thread, and the tasks, pool work and
/// threads it started, which carry its execution context. A line from a thread that carries no test (a shared
/// worker started without flowing a context, a native callback) belongs to the one test running at the time;
/// when several run at once it cannot be placed, and it is printed as such instead of failing a stranger.
/// </remarks>
public sealed class TestLog
{
    static readonly AsyncLocal<StrongBox<TestLog?>?> owner = new();
    static readonly List<TestLog> running = new();

    /// <summary>Where a survey run appends unexpected lines instead of failing their test, or null.</summary>
    public static readonly string? SurveyFile = Environment.GetEnvironmentVariable("TORQUETOWN_LOG_REPORT");

    readonly List<LogEntry> unexpected = new();
    readonly List<LogExpect> expectations = new();
    bool closed;

    TestLog(string name) => Name = name;

    public string Name { get; }

    static int listening;

    /// <summary>
    /// Starts handing the log's lines to the tests, once; the test framework calls it, so the assembly run as a
    /// program (a scripted run's child) keeps its log to itself.
    /// </summary>
    internal static void Listen()
    {
        if (Interlocked.Exchange(ref listening, 1) == 0) Log.AddListener(Route);
    }

    /// <summary>The test the current flow belongs to, or null outside any test.</summary>
    public static TestLog? Current => owner.Value?.Value;

    /// <summary>
    /// Makes the flow from here on belong to whichever test <paramref name="slot"/> holds at the moment a line is
    /// logged (a runner reuses one flow for the rows of a table).
    /// </summary>
    internal static void Own(StrongBox<TestLog?> slot) => owner.Value = slot;

    /// <summary>Opens the log of a test that is starting.</summary>
    internal static TestLog Open(string name)
    {
        var log = new TestLog(name);
        lock (running) running.Add(log);
        return log;
    }

    /// <summary>Hands a warning or error to the test it belongs to; information lines are nobody's concern.</summary>
    public static void Route(LogEntry entry)
    {
        if (entry.Level == LogLevel.Info) return;
        var test = Current;
        if (test is null)
            lock (running) test = running.Count == 1 ? running[0] : null;
        if (test is null || !test.Add(entry))
            Console.Error.WriteLine($"[log check] not placed in a running test{(test is null ? "" : $" ('{test.Name}' had ended)")}: {entry.Level}: {FirstLine(entry.Message)}");
    }

    /// <summary>
    /// Hands the warning and error lines a child process printed (the engine's "[warning] " and "[error] "
    /// prefixes) to the current test, as if they had been logged here.
    /// </summary>
    public static void RouteChildOutput(string output)
    {
        foreach (var raw in output.Split('\n'))
        {
            var line = raw.TrimEnd('\r');
            if (line.StartsWith("[warning] ", StringComparison.Ordinal)) Route(new LogEntry(LogLevel.Warning, line["[warning] ".Length..]));
            else if (line.StartsWith("[error] ", StringComparison.Ordinal)) Route(new LogEntry(LogLevel.Error, line["[error] ".Length..]));
        }
    }

    internal void Expect(LogExpect expectation)
    {
        lock (expectations) expectations.Add(expectation);
    }

    bool Add(LogEntry entry)
    {
        lock (expectations)
        {
            if (closed) return false;
            foreach (var e in expectations)
                if (e.Take(entry)) return true;
            unexpected.Add(entry);
            return true;
        }
    }

    /// <summary>
    /// Ends the test's log; returns why the test fails (lines nobody expected, expectations no line met), or null.
    /// With a <paramref name="reportFile"/>, the reasons go to the file and the test is not failed.
    /// </summary>
    internal string? Close(string? reportFile)
    {
        lock (running) running.Remove(this);
        List<LogEntry> lines;
        List<LogExpect> unmet;
        lock (expectations)
        {
            closed = true;
            lines = unexpected.ToList();
            unmet = expectations.Where(e => e.Lines.Count == 0).ToList();
        }
        if (lines.Count == 0 && unmet.Count == 0) return null;
        var why = new StringBuilder();
        foreach (var e in unmet) why.Append("expected ").Append(e).AppendLine(", but none was logged");
        foreach (var group in lines.GroupBy(l => (l.Level, Message: FirstLine(l.Message))).Take(20))
            why.Append("unexpected ").Append(group.Key.Level.ToString().ToLowerInvariant())
               .Append(group.Count() > 1 ? $" (x{group.Count()})" : "").Append(": ").AppendLine(group.Key.Message);
        if (reportFile is null) return why.ToString();
        lock (running)
        {
            var report = new StringBuilder();
            foreach (var e in unmet) report.Append(Name).Append("\tunmet\t").AppendLine(e.ToString());
            foreach (var l in lines) report.Append(Name).Append('\t').Append(l.Level).Append('\t').AppendLine(FirstLine(l.Message));
            // A line may hold text that is not valid UTF-16 (a test of bad input); it is written with replacements.
            File.AppendAllText(reportFile, report.ToString(), new UTF8Encoding(false));
        }
        return null;
    }

    static string FirstLine(string message)
    {
        int n = message.IndexOf('\n');
        return n < 0 ? message : message[..n];
    }
}
