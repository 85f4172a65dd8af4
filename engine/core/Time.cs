namespace Torquetown.Engine;

/// <summary>
/// The loop's clocks. Inside a physics-step call <see cref="DeltaTime"/> reads as the step length.
/// </summary>
public static class Time
{
    static float timeScale = 1f;
    static float fixedDeltaTime = 0.02f;
    internal static float frameDelta, unscaledFrameDelta;
    internal static bool inPhysicsStep;

    /// <summary>Scaled seconds of this frame (the step length inside a physics step).</summary>
    public static float DeltaTime => inPhysicsStep ? fixedDeltaTime : frameDelta;

    public static float UnscaledDeltaTime => inPhysicsStep ? fixedDeltaTime : unscaledFrameDelta;

    /// <summary>Game time in seconds at the start of this frame (at the current step inside a physics step).</summary>
    public static float GameTime => inPhysicsStep ? (float)FixedTimeD : (float)TimeD;

    public static float UnscaledTime => (float)UnscaledTimeD;

    /// <summary>Game time of the current or last physics step.</summary>
    public static float FixedTime => (float)FixedTimeD;

    /// <summary>Seconds since the runtime started, counted by frames' unscaled times.</summary>
    public static float RealtimeSinceStartup => (float)UnscaledTimeD;

    public static int FrameCount { get; internal set; }

    public static bool InPhysicsStep => inPhysicsStep;

    /// <summary>Scale of game time; 0 pauses game time and the physics steps.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Length of one physics step in game seconds; 0 runs no steps.</summary>
    public static float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set => fixedDeltaTime = float.IsFinite(value) ? Math.Max(0f, value) : 0.02f;
    }

    /// <summary>The longest frame the loop accepts; a longer one is cut to this.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    internal static double TimeD, UnscaledTimeD, FixedTimeD;

    internal static void Reset()
    {
        timeScale = 1f;
        fixedDeltaTime = 0.02f;
        frameDelta = unscaledFrameDelta = 0f;
        inPhysicsStep = false;
        TimeD = UnscaledTimeD = FixedTimeD = 0;
        FrameCount = 0;
        MaximumDeltaTime = 1f / 3f;
    }
}
