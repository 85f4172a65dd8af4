namespace Torquetown.Engine;

/// <summary>How the windowed host opens its window.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "Torquetown";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Resizable { get; init; } = true;
    public bool VSync { get; init; } = true;
    public bool Antialiasing { get; init; } = true;

    /// <summary>When set, the host saves a screenshot to this path after <see cref="ScreenshotAfterFrames"/> frames and closes.</summary>
    public string? ScreenshotPath { get; init; }
    public int ScreenshotAfterFrames { get; init; } = 30;

    /// <summary>
    /// When above 0 every frame counts as this many seconds, however long it really took, so that a run
    /// plays the same on a fast or a busy machine; 0 uses the real frame time.
    /// </summary>
    public float FixedFrameSeconds { get; init; }

    /// <summary>When above 0 the host closes after this many frames.</summary>
    public int MaxFrames { get; init; }
}
