using System.Globalization;

namespace Torquetown.App;

/// <summary>
/// The game's command-line options, all checked before the window opens. A fault (an unknown option, a
/// missing or bad value, an unknown scene) is reported with the usage text, and the game exits
/// with <see cref="UsageExitCode"/>.
/// </summary>
public sealed record CommandLine
{
    public const int UsageExitCode = 2;
    public const int MinWidth = 320, MinHeight = 240;
    /// <summary>No side beyond this is asked of the window system; sizes above the screen's are shrunk to fit it.</summary>
    public const int MaxSide = 16384;
    public const int DefaultFrames = 30;

    public string Scene { get; init; } = Torquetown.Game.SceneNames.LoadMian;
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string? Screenshot { get; init; }
    public int Frames { get; init; } = DefaultFrames;
    /// <summary>--real-time: a screenshot steps by the real frame time instead of a fixed one.</summary>
    public bool RealTime { get; init; }
    /// <summary>--help was given: show <see cref="Usage"/> and open nothing.</summary>
    public bool Help { get; init; }

    public const string Usage = """
        usage: Torquetown [options]
          --scene NAME       open this scene first (the game's loader by default)
          --size WxH         window size, from 320x240; larger than the screen is shrunk to fit
          --screenshot PATH  save one frame as a PNG after --frames frames and close
          --frames N         frames before the screenshot, 1 or more (30 by default)
          --real-time        a screenshot steps by the real frame time, not a fixed 1/30 s
          --help             show this text
        """;

    /// <summary>
    /// Reads <paramref name="args"/>; null when they are faulty, with <paramref name="error"/> saying what is
    /// wrong. <paramref name="scenes"/> are the names that may be asked for.
    /// </summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, IReadOnlyCollection<string> scenes, out string error)
    {
        var result = new CommandLine();
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            string option = args[i];
            if (option is "--help" or "-h")
            {
                result = result with { Help = true };
                continue;
            }
            if (option == "--real-time")
            {
                result = result with { RealTime = true };
                continue;
            }
            if (!Options.Contains(option))
            {
                error = option.StartsWith('-') ? $"unknown option '{option}'" : $"unexpected argument '{option}'";
                return null;
            }
            if (i + 1 >= args.Count)
            {
                error = $"{option} needs a value";
                return null;
            }
            string value = args[++i];
            switch (option)
            {
                case "--scene":
                    if (!scenes.Contains(value))
                    {
                        error = $"there is no scene '{value}'; the scenes are: {string.Join(", ", scenes)}";
                        return null;
                    }
                    result = result with { Scene = value };
                    break;
                case "--size":
                    if (!TryParseSize(value, out int width, out int height))
                    {
                        error = $"--size wants WIDTHxHEIGHT in whole pixels, such as 1280x720, not '{value}'";
                        return null;
                    }
                    if (width < MinWidth || height < MinHeight || width > MaxSide || height > MaxSide)
                    {
                        error = $"--size {value} is outside {MinWidth}x{MinHeight} to {MaxSide}x{MaxSide}";
                        return null;
                    }
                    result = result with { Width = width, Height = height };
                    break;
                case "--frames":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                    {
                        error = $"--frames wants a whole number of 1 or more, not '{value}'";
                        return null;
                    }
                    result = result with { Frames = frames };
                    break;
                case "--screenshot":
                    if (!TryFolderPath(value, "--screenshot", out error)) return null;
                    result = result with { Screenshot = value };
                    break;
            }
        }
        return result;
    }

    static readonly HashSet<string> Options = new(StringComparer.Ordinal) { "--scene", "--size", "--frames", "--screenshot" };

    static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        int x = text.IndexOf('x');
        return x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height);
    }

    /// <summary>A file path to write: not empty, not a folder, and its folder exists.</summary>
    static bool TryFolderPath(string value, string option, out string error)
    {
        error = "";
        if (value.Trim().Length == 0)
        {
            error = $"{option} needs a file path";
            return false;
        }
        string full;
        try
        {
            full = Path.GetFullPath(value);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = $"{option} '{value}' is not a usable path ({ex.Message})";
            return false;
        }
        if (Directory.Exists(full))
        {
            error = $"{option} '{value}' is a folder; give a file name";
            return false;
        }
        var folder = Path.GetDirectoryName(full);
        if (folder is null || !Directory.Exists(folder))
        {
            error = $"{option} '{value}': the folder '{folder}' does not exist";
            return false;
        }
        return true;
    }
}
