using Raylib_cs;

namespace Torquetown.Engine;

/// <summary>
/// Runs the frame loop in a native window. Drawing happens in the loop's render phase: the host opens the
/// frame, clears it to <see cref="Window.ClearColor"/>, runs the draw passes in order and presents it.
/// </summary>
public sealed class WindowHost
{
    readonly WindowOptions options;

    public WindowHost(WindowOptions? options = null) => this.options = options ?? new WindowOptions();

    /// <summary>
    /// Opens the window, runs <paramref name="setup"/> (register scenes and resources there), starts the game
    /// with <paramref name="firstScene"/> (the start-up hooks run around its loading), and runs until the
    /// window closes or the game quits.
    /// </summary>
    public int Run(Action? setup = null, string? firstScene = null)
    {
        Runtime.Reset();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = (ConfigFlags)0;
        if (options.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (options.VSync && options.ScreenshotPath is null) flags |= ConfigFlags.VSyncHint;
        if (options.Antialiasing) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        // The screen's size is known only once a window is open: open one no larger than a common screen, then
        // grow it to the size asked for, shrunk to fit the screen (a window far past it can take the display down).
        Raylib.InitWindow(Math.Min(options.Width, FirstWidth), Math.Min(options.Height, FirstHeight), options.Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened.");
            return 1;
        }
        FitToScreen();
        Raylib.SetExitKey(KeyboardKey.Null);
        Application.IsPlaying = true;
        Application.Platform = RuntimePlatform.Desktop;
        Application.UrlOpener = uri => Raylib.OpenURL(uri.AbsoluteUri);
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Screen.FullScreenChanged += ToggleFullScreen;
        var window = new Window.Module();
        Runtime.AddModule(window);

        int appliedFps = int.MinValue;
        setup?.Invoke();
        Startup.Begin(firstScene);
        int frame = 0;
        try
        {
            while (!Raylib.WindowShouldClose() && !Runtime.QuitRequested)
            {
                if (Application.TargetFrameRate != appliedFps)
                {
                    appliedFps = Application.TargetFrameRate;
                    Raylib.SetTargetFPS(appliedFps > 0 ? appliedFps : 0);
                }
                Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                // The very first frame reports no time; give it one nominal frame.
                float dt = options.FixedFrameSeconds > 0f ? options.FixedFrameSeconds : frame == 0 ? 1f / 60f : Raylib.GetFrameTime();
                Runtime.Tick(dt);
                frame++;
                if (options.ScreenshotPath is not null && frame == options.ScreenshotAfterFrames)
                {
                    window.ScreenshotRequest = options.ScreenshotPath;
                    Runtime.Tick(1f / 60f);
                    break;
                }
                if (options.MaxFrames > 0 && frame >= options.MaxFrames) break;
            }
            Runtime.RaiseQuit();
        }
        finally
        {
            Screen.FullScreenChanged -= ToggleFullScreen;
            Runtime.Reset();
            Application.IsPlaying = false;
            Application.UrlOpener = null;
            Raylib.CloseWindow();
        }
        return 0;
    }

    const int FirstWidth = 1280, FirstHeight = 720;

    void FitToScreen()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int screenWidth = Raylib.GetMonitorWidth(monitor), screenHeight = Raylib.GetMonitorHeight(monitor);
        var (width, height) = Fit(options.Width, options.Height, screenWidth, screenHeight);
        if (width != options.Width || height != options.Height)
            Log.Warning($"The window size {options.Width}x{options.Height} is larger than the screen ({screenWidth}x{screenHeight}); it opens at {width}x{height}.");
        if (width == Raylib.GetScreenWidth() && height == Raylib.GetScreenHeight()) return;
        Raylib.SetWindowSize(width, height);
        if (screenWidth > 0 && screenHeight > 0)
            Raylib.SetWindowPosition(Math.Max(0, (screenWidth - width) / 2), Math.Max(0, (screenHeight - height) / 2));
    }

    /// <summary>The size asked for, scaled down (keeping its shape) to fit a screen of the given size; an unknown screen allows the first window's size.</summary>
    internal static (int width, int height) Fit(int width, int height, int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) (screenWidth, screenHeight) = (FirstWidth, FirstHeight);
        float scale = MathF.Min(1f, MathF.Min(screenWidth / (float)width, screenHeight / (float)height));
        return scale >= 1f ? (width, height) : (Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
    }

    static void ToggleFullScreen(bool on)
    {
        if (Raylib.IsWindowFullscreen() != on) Raylib.ToggleFullscreen();
    }
}
