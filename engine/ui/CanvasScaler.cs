namespace Torquetown.Engine;

public enum CanvasScaleMode
{
    /// <summary>One interface unit is <see cref="CanvasScaler.ScaleFactor"/> pixels whatever the screen.</summary>
    ConstantPixelSize,
    /// <summary>The layout is made for <see cref="CanvasScaler.ReferenceResolution"/> and scaled to the screen.</summary>
    ScaleWithScreenSize,
}

public enum ScreenMatchMode
{
    /// <summary>Blend between fitting the width (0) and the height (1) by <see cref="CanvasScaler.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,
    /// <summary>The whole reference layout stays visible (the smaller scale).</summary>
    Expand,
    /// <summary>The layout fills the screen, cropping on one axis (the larger scale).</summary>
    Shrink,
}

/// <summary>Sets the scale factor of the canvas on its object from the screen size.</summary>
public sealed class CanvasScaler : Behaviour
{
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ConstantPixelSize;
    public float ScaleFactor { get; set; } = 1f;
    public System.Numerics.Vector2 ReferenceResolution { get; set; } = new(800f, 600f);
    public ScreenMatchMode ScreenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 fits the reference width, 1 the reference height; values between blend on a log scale.</summary>
    public float MatchWidthOrHeight { get; set; }

    [NonSerialized] Canvas? canvas;

    protected override void OnEnable()
    {
        canvas = GetComponent<Canvas>();
        if (canvas is null) Log.Warning($"CanvasScaler on '{Name}' has no canvas on its object; it does nothing.");
        else canvas.Scaler = this;
    }

    protected override void OnDisable()
    {
        if (canvas is not null && canvas.Scaler == this) canvas.Scaler = null;
    }

    /// <summary>The scale for a screen of this size; always above 0.</summary>
    public float ComputeScale(int screenWidth, int screenHeight)
    {
        float s;
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize) s = ScaleFactor;
        else
        {
            var reference = ReferenceResolution;
            if (!(reference.X > 0f) || !(reference.Y > 0f)) return 1f;
            float sx = screenWidth / reference.X, sy = screenHeight / reference.Y;
            s = ScreenMatchMode switch
            {
                ScreenMatchMode.Expand => MathF.Min(sx, sy),
                ScreenMatchMode.Shrink => MathF.Max(sx, sy),
                _ => MathF.Pow(2f, float.Lerp(MathF.Log2(sx), MathF.Log2(sy), Math.Clamp(MatchWidthOrHeight, 0f, 1f))),
            };
        }
        return float.IsFinite(s) && s > 0f ? s : 1f;
    }
}
