using System.Globalization;
using Torquetown.App.Scenes;
using Torquetown.Engine;

namespace Torquetown.App;

public static class Program
{
    /// <summary>
    /// Opens the game window. Options: <c>--screenshot PATH</c> saves one frame and closes (after
    /// <c>--frames N</c> frames, 30 by default); <c>--scene NAME</c> opens another registered scene.
    /// </summary>
    public static int Main(string[] args)
    {
        string? screenshot = null;
        string scene = FirstScene.Name;
        int frames = 30;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--screenshot" when i + 1 < args.Length: screenshot = args[++i]; break;
                case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n): frames = Math.Max(1, n); i++; break;
                case "--scene" when i + 1 < args.Length: scene = args[++i]; break;
            }
        }
        var host = new WindowHost(new WindowOptions { ScreenshotPath = screenshot, ScreenshotAfterFrames = frames });
        return host.Run(() => GameScenes.RegisterAll(), scene);
    }
}
