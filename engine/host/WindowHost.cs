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
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened.");
            return 1;
        }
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

    static void ToggleFullScreen(bool on)
    {
        if (Raylib.IsWindowFullscreen() != on) Raylib.ToggleFullscreen();
    }
}
