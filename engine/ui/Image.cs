using System.Numerics;

namespace Torquetown.Engine;

public enum ImageType
{
    /// <summary>The whole rectangle.</summary>
    Simple,
    /// <summary>A part of the rectangle given by <see cref="Image.FillAmount"/>, for bars and gauges.</summary>
    Filled,
}

public enum FillMethod
{
    /// <summary>From the left (origin 0) or the right (origin 1).</summary>
    Horizontal,
    /// <summary>From the bottom (origin 0) or the top (origin 1).</summary>
    Vertical,
    /// <summary>A sweep round the centre starting at the bottom (0), right (1), top (2) or left (3).</summary>
    Radial360,
}

/// <summary>A rectangle of colour, or of a sprite tinted by the colour.</summary>
public class Image : Graphic
{
    float fillAmount = 1f;

    /// <summary>The picture; none draws plain colour.</summary>
    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;

    /// <summary>0..1; a non-finite value is ignored.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set { if (float.IsFinite(value)) fillAmount = Math.Clamp(value, 0f, 1f); }
    }

    internal override void Draw(float alpha)
    {
        var color = WithAlpha(DrawnColor, alpha);
        if (color.A <= 0f) return;
        var rt = RectTransform;
        var r = rt.Rect;
        if (Type == ImageType.Simple || fillAmount >= 1f)
        {
            DrawRegion(rt, r, color);
            return;
        }
        if (fillAmount <= 0f) return;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                float w = r.Width * fillAmount;
                DrawRegion(rt, FillOrigin == 1 ? new Rect(r.XMax - w, r.Y, w, r.Height) : new Rect(r.X, r.Y, w, r.Height), color);
                break;
            case FillMethod.Vertical:
                float h = r.Height * fillAmount;
                DrawRegion(rt, FillOrigin == 1 ? new Rect(r.X, r.YMax - h, r.Width, h) : new Rect(r.X, r.Y, r.Width, h), color);
                break;
            default:
                DrawRadial(rt, r, color);
                break;
        }
    }

    /// <summary>Draws a local part of the rectangle; images with a picture draw the matching part of it.</summary>
    protected virtual void DrawRegion(RectTransform rt, Rect local, Color color)
    {
        if (Sprite is { } sprite && sprite.Texture) CanvasDrawer.TextureRect(rt, local, rt.Rect, sprite.Texture, sprite.UvRect, color);
        else CanvasDrawer.FillRect(rt, local, color);
    }

    void DrawRadial(RectTransform rt, Rect r, Color color)
    {
        var view = UiGeometry.ViewOf(rt);
        var centre = r.Center;
        float start = (FillOrigin & 3) switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => 270f };
        float sweep = 360f * fillAmount * (FillClockwise ? -1f : 1f);
        // Corners of the rectangle seen from its centre: the fan must pass through them to cover it exactly.
        Span<float> angles = stackalloc float[6];
        int n = 0;
        angles[n++] = 0f;
        float hw = r.Width * 0.5f, hh = r.Height * 0.5f;
        Span<float> corners = stackalloc float[4];
        float ca = MathF.Atan2(hh, hw) * Quat.Rad2Deg;
        corners[0] = ca; corners[1] = 180f - ca; corners[2] = 180f + ca; corners[3] = 360f - ca;
        foreach (var c in corners)
        {
            // Offset of the corner along the sweep, in the sweep's direction.
            float off = FillClockwise ? Repeat(start - c) : Repeat(c - start);
            if (off > 0f && off < MathF.Abs(sweep)) angles[n++] = off;
        }
        angles[n++] = MathF.Abs(sweep);
        angles[..n].Sort();
        var c0 = CanvasDrawer.LocalToDrawing(rt, centre, view);
        var prev = CanvasDrawer.LocalToDrawing(rt, EdgePoint(centre, hw, hh, start), view);
        for (int i = 1; i < n; i++)
        {
            float a = start + (FillClockwise ? -angles[i] : angles[i]);
            var p = CanvasDrawer.LocalToDrawing(rt, EdgePoint(centre, hw, hh, a), view);
            Draw2D.Triangle(c0, prev, p, color);
            prev = p;
        }
    }

    static float Repeat(float deg)
    {
        deg %= 360f;
        return deg < 0f ? deg + 360f : deg;
    }

    static Vector2 EdgePoint(Vector2 centre, float hw, float hh, float degrees)
    {
        float rad = degrees * Quat.Deg2Rad;
        float dx = MathF.Cos(rad), dy = MathF.Sin(rad);
        float tx = MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue;
        float ty = MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue;
        float t = MathF.Min(tx, ty);
        return centre + new Vector2(dx, dy) * t;
    }
}
