namespace Torquetown.Engine;

/// <summary>
/// Runs the frame loop without a window, one frame at a time with a frame length the caller picks.
/// Creating one resets the runtime, so each test starts from an empty world.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost()
    {
        Runtime.Reset();
        // A test that sized the screen must not leave its size to the next one.
        Screen.SetSize(1280, 720);
        Application.IsPlaying = true;
        Application.Platform = RuntimePlatform.Headless;
    }

    /// <summary>Starts the game as the window does: the start-up hooks run around the loading of <paramref name="firstScene"/>.</summary>
    public void StartGame(string? firstScene) => Startup.Begin(firstScene);

    /// <summary>Runs one frame of <paramref name="frameSeconds"/> real seconds.</summary>
    public void Step(float frameSeconds = 1f / 60f) => Runtime.Tick(frameSeconds);

    public void Run(int frames, float frameSeconds = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Runtime.Tick(frameSeconds);
    }

    /// <summary>Runs frames of <paramref name="frameSeconds"/> until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds, float frameSeconds = 1f / 60f)
    {
        int frames = (int)MathF.Ceiling(seconds / frameSeconds - 1e-4f);
        Run(frames, frameSeconds);
    }

    public void Dispose()
    {
        Runtime.RaiseQuit();
        Application.IsPlaying = false;
        Runtime.Reset();
    }
}
