using System.Globalization;
using Torquetown.App.Scenes;
using Torquetown.App.Scenes.Tests;
using Torquetown.Game;
using Torquetown.Engine;

namespace Torquetown.App;

public static class Program
{
    /// <summary>The frame time a scripted run steps by.</summary>
    public const float ScriptFrameSeconds = 1f / 30f;

    static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out height)
            && width > 0 && height > 0;
    }

    /// <summary>
    /// Opens the game window. Options: <c>--screenshot PATH</c> saves one frame and closes (after
    /// <c>--frames N</c> frames, 30 by default); <c>--scene NAME</c> opens another registered scene; <c>--size WxH</c> sets the window size;
    /// <c>--script NAME</c> plays a scripted test run, saving its screenshots in <c>--out DIR</c>; it steps a fixed
    /// 1/30 s a frame so it plays the same at any machine speed, unless <c>--real-time</c> is given.
    /// </summary>
    public static int Main(string[] args)
    {
        string? screenshot = null;
        string scene = SceneNames.LoadMian;
        string? script = null, output = null;
        int frames = 30;
        bool realTime = false;
        int width = 1280, height = 720;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--screenshot" when i + 1 < args.Length: screenshot = args[++i]; break;
                case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n): frames = Math.Max(1, n); i++; break;
                case "--scene" when i + 1 < args.Length: scene = args[++i]; break;
                case "--script" when i + 1 < args.Length: script = args[++i]; break;
                case "--out" when i + 1 < args.Length: output = args[++i]; break;
                case "--real-time": realTime = true; break;
                case "--size" when i + 1 < args.Length && TryParseSize(args[i + 1], out width, out height): i++; break;
            }
        }
        using var scriptData = script is not null ? ScriptDataFolder.Claim() : null;
        var host = new WindowHost(new WindowOptions { Width = width, Height = height, ScreenshotPath = screenshot, ScreenshotAfterFrames = frames,
            FixedFrameSeconds = script is not null && !realTime ? ScriptFrameSeconds : 0f });
        return host.Run(() =>
        {
            GameScenes.RegisterAll();
            if (script is not null) TestScripts.Start(script, output ?? Directory.GetCurrentDirectory());
        }, scene);
    }
}
