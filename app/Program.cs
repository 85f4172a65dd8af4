using Torquetown.App.Scenes.Tests;
using Torquetown.Engine;

namespace Torquetown.App;

public static class Program
{
    /// <summary>The frame time a scripted run steps by, unless <c>--real-time</c> is given.</summary>
    public const float ScriptFrameSeconds = 1f / 30f;

    /// <summary>Opens the game window; the options are described in <see cref="CommandLine.Usage"/>.</summary>
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, RegisteredScenes(), TestScripts.Names.ToArray(), out var error);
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
        // A scripted run plays on a data folder of its own unless one is named, so it never touches the player's save.
        using var scriptData = options.Script is not null ? ScriptDataFolder.Claim() : null;
        var host = new WindowHost(new WindowOptions
        {
            Width = options.Width,
            Height = options.Height,
            ScreenshotPath = options.Screenshot,
            ScreenshotAfterFrames = options.Frames,
            // A fixed step plays a scripted run or a screenshot the same at any machine speed.
            FixedFrameSeconds = (options.Script is not null || options.Screenshot is not null) && !options.RealTime ? ScriptFrameSeconds : 0f,
        });
        return host.Run(() =>
        {
            GameScenes.RegisterAll();
            if (options.Script is not null) TestScripts.Start(options.Script, options.Output ?? Directory.GetCurrentDirectory());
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
