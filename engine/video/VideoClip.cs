namespace Torquetown.Engine;

/// <summary>A clip of video: still frames shown one after another at <see cref="FrameRate"/> frames a second.</summary>
public sealed class VideoClip : EngineObject
{
    readonly Texture2D[] frames;

    /// <summary>A clip of the given frames, all of one size; a rate that is not positive and finite is taken as 30.</summary>
    public VideoClip(string name, Texture2D[] frames, float frameRate)
    {
        Name = name;
        this.frames = frames ?? Array.Empty<Texture2D>();
        FrameRate = float.IsFinite(frameRate) && frameRate > 0f ? frameRate : 30f;
        if (frameRate != FrameRate) Log.Warning($"Video clip '{name}': frame rate {frameRate} refused; it plays at 30 frames a second.");
    }

    public int FrameCount => frames.Length;
    public float FrameRate { get; }
    /// <summary>Seconds from the first frame to the end of the last.</summary>
    public double Length => frames.Length / (double)FrameRate;
    public int Width => frames.Length > 0 ? frames[0].Width : 0;
    public int Height => frames.Length > 0 ? frames[0].Height : 0;

    internal Texture2D? Frame(int index) => frames.Length == 0 ? null : frames[Math.Clamp(index, 0, frames.Length - 1)];
}
