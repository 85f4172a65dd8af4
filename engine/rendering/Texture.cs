namespace Torquetown.Engine;

public enum FilterMode { Point, Bilinear, Trilinear }

public enum TextureWrapMode { Repeat, Clamp }

/// <summary>
/// An image the renderer samples: a <see cref="Texture2D"/> written by pixels or a <see cref="RenderTexture"/>
/// a camera draws into. Texture coordinates have (0, 0) at the bottom left, as do pixel rows.
/// </summary>
public abstract class Texture : EngineObject
{
    FilterMode filterMode = FilterMode.Bilinear;
    TextureWrapMode wrapMode = TextureWrapMode.Repeat;
    internal bool samplingDirty = true;

    public abstract int Width { get; }
    public abstract int Height { get; }

    public FilterMode FilterMode
    {
        get => filterMode;
        set { if (filterMode != value) { filterMode = value; samplingDirty = true; } }
    }

    public TextureWrapMode WrapMode
    {
        get => wrapMode;
        set { if (wrapMode != value) { wrapMode = value; samplingDirty = true; } }
    }

    /// <summary>The GPU texture to sample, uploading or creating it first; 0 when there is none (headless or failed).</summary>
    internal abstract uint GpuTextureId();
}
