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

    /// <summary>
    /// The longest frame the loop accepts, in real seconds: a longer one is cut to this, and the physics steps
    /// catch up on all of it. A third of a second by default; a value that is not a positive number is refused.
    /// </summary>
    public static float MaximumDeltaTime
    {
        get => maximumDeltaTime;
        set
        {
            if (float.IsFinite(value) && value > 0f) maximumDeltaTime = value;
            else Log.Warning($"The longest frame cannot be {value.ToString(System.Globalization.CultureInfo.InvariantCulture)} s; it stays {maximumDeltaTime.ToString(System.Globalization.CultureInfo.InvariantCulture)} s.");
        }
    }

    public const float DefaultMaximumDeltaTime = 1f / 3f;
    static float maximumDeltaTime = DefaultMaximumDeltaTime;

    internal static double TimeD, UnscaledTimeD, FixedTimeD;

    internal static void Reset()
    {
        timeScale = 1f;
        fixedDeltaTime = 0.02f;
        frameDelta = unscaledFrameDelta = 0f;
        inPhysicsStep = false;
        TimeD = UnscaledTimeD = FixedTimeD = 0;
        FrameCount = 0;
        maximumDeltaTime = DefaultMaximumDeltaTime;
    }
}
