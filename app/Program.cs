using Torquetown.Engine;

namespace Torquetown.App;

public static class Program
{
    /// <summary>The frame time a screenshot or a game played by a program steps by, unless <c>--real-time</c> is given.</summary>
    public const float FixedFrameSeconds = 1f / 30f;

    /// <summary>Opens the game window; the options are described in <see cref="CommandLine.Usage"/>.</summary>
    public static int Main(string[] args) => Run(args);

    /// <summary>
    /// Reads the player's options and opens the game window. <paramref name="autoplay"/>, when given, runs once
    /// the scenes are registered and before the first one opens: a program that plays the game by itself adds
    /// what plays it there. Such a run steps a fixed frame time, as a screenshot does, so it plays the same at any
    /// machine speed.
    /// </summary>
    public static int Run(IReadOnlyList<string> args, Action? autoplay = null)
    {
        var options = CommandLine.Parse(args, RegisteredScenes(), out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"Torquetown: {error}");
            Console.Error.Write(CommandLine.Usage);
            return CommandLine.UsageExitCode;
        }
        if (options.Help)
        {
            Console.Out.Write(CommandLine.Usage);
            return 0;
        }
        var host = new WindowHost(new WindowOptions
        {
            Width = options.Width,
            Height = options.Height,
            ScreenshotPath = options.Screenshot,
            ScreenshotAfterFrames = options.Frames,
            FixedFrameSeconds = (autoplay is not null || options.Screenshot is not null) && !options.RealTime ? FixedFrameSeconds : 0f,
        });
        return host.Run(() =>
        {
            GameScenes.RegisterAll();
            autoplay?.Invoke();
        }, options.Scene);
    }

    /// <summary>The names <c>--scene</c> may ask for; the host registers them again when it starts.</summary>
    static string[] RegisteredScenes()
    {
        GameScenes.RegisterAll();
        var names = new string[SceneManager.SceneCountInBuildSettings];
        for (int i = 0; i < names.Length; i++) names[i] = SceneManager.GetSceneNameByBuildIndex(i)!;
        Runtime.Reset();
        return names;
    }
}
