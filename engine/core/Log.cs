using System.Globalization;

namespace Torquetown.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>One logged line.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// The engine's log: information, warnings and errors, written to the console and to any listener.
/// Tests capture it with <see cref="Capture"/>.
/// </summary>
public static class Log
{
    static readonly List<Action<LogEntry>> listeners = new();

    /// <summary>When false, nothing is written to the console (listeners still hear every line).</summary>
    public static bool WriteToConsole { get; set; } = true;

    /// <summary>The lowest level written to the console.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Formatted with the invariant culture, so numbers read the same everywhere.</summary>
    public static void InfoFormat(string format, params object?[] args) => Write(LogLevel.Info, string.Format(CultureInfo.InvariantCulture, format, args));
    public static void WarningFormat(string format, params object?[] args) => Write(LogLevel.Warning, string.Format(CultureInfo.InvariantCulture, format, args));
    public static void ErrorFormat(string format, params object?[] args) => Write(LogLevel.Error, string.Format(CultureInfo.InvariantCulture, format, args));

    /// <summary>Logs an exception as an error, naming where it happened.</summary>
    public static void Exception(Exception ex, string where) => Write(LogLevel.Error, $"Exception in {where}: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");

    public static void AddListener(Action<LogEntry> listener)
    {
        lock (listeners) listeners.Add(listener);
    }

    public static void RemoveListener(Action<LogEntry> listener)
    {
        lock (listeners) listeners.Remove(listener);
    }

    static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        Action<LogEntry>[] snapshot;
        lock (listeners) snapshot = listeners.ToArray();
        foreach (var l in snapshot) l(entry);
        if (WriteToConsole && level >= ConsoleLevel)
        {
            var w = level == LogLevel.Info ? Console.Out : Console.Error;
            w.WriteLine(level switch { LogLevel.Warning => "[warning] ", LogLevel.Error => "[error] ", _ => "[info] " } + message);
        }
    }

    /// <summary>Collects every line logged until disposed.</summary>
    public static LogCapture Capture() => new();
}

/// <summary>The lines logged while it was open.</summary>
public sealed class LogCapture : IDisposable
{
    readonly List<LogEntry> entries = new();
    readonly Action<LogEntry> listener;

    internal LogCapture()
    {
        listener = e => { lock (entries) entries.Add(e); };
        Log.AddListener(listener);
    }

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (entries) return entries.ToArray(); }
    }

    public IEnumerable<string> Errors => Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);
    public IEnumerable<string> Warnings => Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);

    public bool Contains(LogLevel level, string fragment) => Entries.Any(e => e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => Log.RemoveListener(listener);
}
