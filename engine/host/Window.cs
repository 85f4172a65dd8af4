using Raylib_cs;

namespace Torquetown.Engine;

/// <summary>
/// The window's frame: clear colour and the ordered draw passes that fill it (the 3D world, then the
/// interface on top). Passes run only under the windowed host.
/// </summary>
public static class Window
{
    static readonly List<(int order, Action draw)> passes = new();
    // Rebuilt only when the passes change, so drawing a frame allocates nothing.
    static (int order, Action draw)[] passSnapshot = Array.Empty<(int, Action)>();

    static Window()
    {
        Runtime.ResetHooks += () => { passes.Clear(); passSnapshot = Array.Empty<(int, Action)>(); ClearColor = new Color(0.45f, 0.65f, 0.9f, 1f); };
    }

    /// <summary>The colour each frame starts from (the sky where nothing else is drawn).</summary>
    public static Color ClearColor { get; set; } = new(0.45f, 0.65f, 0.9f, 1f);

    /// <summary>True while the windowed host is drawing a frame.</summary>
    public static bool IsDrawing { get; private set; }

    /// <summary>Adds a draw pass; lower orders draw first. World drawing uses 0..999, interfaces 1000 and up.</summary>
    public static void AddPass(int order, Action draw)
    {
        passes.Add((order, draw));
        // A stable sort keeps passes of equal order in the order they were added.
        var sorted = passes.OrderBy(p => p.order).ToList();
        passes.Clear();
        passes.AddRange(sorted);
        passSnapshot = passes.ToArray();
    }

    public static void RemovePass(Action draw)
    {
        if (passes.RemoveAll(p => p.draw == draw) > 0) passSnapshot = passes.ToArray();
    }

    /// <summary>Where the window's top-left corner is on the desktop, in pixels; zero without a window.</summary>
    public static System.Numerics.Vector2 Position => Gpu.Ready ? Raylib.GetWindowPosition() : default;

    static string? pendingScreenshot;

    /// <summary>Saves the next drawn frame as a PNG at <paramref name="path"/>; does nothing without a window.</summary>
    public static void CaptureScreenshot(string path) => pendingScreenshot = path;

    /// <summary>The frame-drawing module the windowed host adds to the loop.</summary>
    internal sealed class Module : EngineModule
    {
        public string? ScreenshotRequest;

        public override int Order => 1000;

        public override void Render()
        {
            Raylib.BeginDrawing();
            IsDrawing = true;
            try
            {
                Raylib.ClearBackground(ToRaylib(ClearColor));
                foreach (var (_, draw) in passSnapshot)
                {
                    try { draw(); }
                    catch (Exception ex) { Log.Exception(ex, "a draw pass"); }
                }
            }
            finally
            {
                IsDrawing = false;
            }
            if ((ScreenshotRequest ?? pendingScreenshot) is { } path)
            {
                if (ScreenshotRequest is null) pendingScreenshot = null;
                ScreenshotRequest = null;
                SaveScreenshot(path);
            }
            Raylib.EndDrawing();
            RenderStats.EndFrame();
        }

        static void SaveScreenshot(string path)
        {
            // Draw calls are batched; flush them so the read-back sees the whole frame.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            try
            {
                var dir = Path.GetDirectoryName(Path.GetFullPath(path));
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                if (!Raylib.ExportImage(image, path)) Log.Error($"Screenshot could not be written to '{path}'.");
                else Log.Info($"Screenshot saved to '{path}'.");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
    }

    internal static Raylib_cs.Color ToRaylib(Color c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));
}
