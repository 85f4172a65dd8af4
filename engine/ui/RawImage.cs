namespace Torquetown.Engine;

/// <summary>A texture drawn straight into the rectangle (mirrors, graphs, minimaps), tinted by the colour.</summary>
public class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    /// <summary>The part of the texture shown, 0..1 with origin bottom left.</summary>
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);

    internal override void Draw(float alpha)
    {
        var color = WithAlpha(DrawnColor, alpha);
        if (color.A <= 0f) return;
        var rt = RectTransform;
        if (Texture is { } t && t) CanvasDrawer.TextureRect(rt, rt.Rect, rt.Rect, t, UvRect, color);
        else CanvasDrawer.FillRect(rt, rt.Rect, color);
    }
}
