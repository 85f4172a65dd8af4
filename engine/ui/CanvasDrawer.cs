using System.Numerics;

namespace Torquetown.Engine;

/// <summary>Draws a root canvas's graphics in hierarchy order, each in its screen rectangle.</summary>
internal static class CanvasDrawer
{
    public static void Draw(Canvas canvas)
    {
        var list = canvas.CollectGraphics();
        for (int i = 0; i < list.Count; i++)
        {
            var g = list[i];
            float alpha = CanvasGroup.AlphaFor(g.Transform);
            if (alpha <= 0f) continue;
            try { g.Draw(alpha); }
            catch (Exception ex) { Log.Exception(ex, $"drawing {g.GetType().Name} '{g.Name}'"); }
        }
    }

    /// <summary>Fills a local rectangle of <paramref name="rect"/> with a colour.</summary>
    public static void FillRect(RectTransform rect, Rect local, Color color)
    {
        if (color.A <= 0f) return;
        Span<Vector2> c = stackalloc Vector2[4];
        UiGeometry.ScreenCorners(rect, local, UiGeometry.ViewOf(rect), c);
        FillScreenQuad(c, color);
    }

    /// <summary>
    /// Draws the part <paramref name="local"/> of a picture that covers <paramref name="full"/>: the matching part of
    /// <paramref name="uv"/> is sampled. Turned rectangles fall back to plain colour.
    /// </summary>
    public static void TextureRect(RectTransform rect, Rect local, Rect full, Texture texture, Rect uv, Color tint)
    {
        if (tint.A <= 0f) return;
        Span<Vector2> c = stackalloc Vector2[4];
        UiGeometry.ScreenCorners(rect, local, UiGeometry.ViewOf(rect), c);
        var a = UiGeometry.ToDrawing(c[0]);
        var b = UiGeometry.ToDrawing(c[1]);
        var cc = UiGeometry.ToDrawing(c[2]);
        var d = UiGeometry.ToDrawing(c[3]);
        if (!(a.X == b.X && cc.X == d.X && b.Y == cc.Y && a.Y == d.Y) || full.Width <= 0f || full.Height <= 0f)
        {
            FillScreenQuad(c, tint);
            return;
        }
        float u0 = (local.XMin - full.XMin) / full.Width, u1 = (local.XMax - full.XMin) / full.Width;
        float v0 = (local.YMin - full.YMin) / full.Height, v1 = (local.YMax - full.YMin) / full.Height;
        var part = new Rect(uv.X + uv.Width * u0, uv.Y + uv.Height * v0, uv.Width * (u1 - u0), uv.Height * (v1 - v0));
        float x = MathF.Min(a.X, cc.X), y = MathF.Min(a.Y, cc.Y);
        Draw2D.Texture(texture, part, x, y, MathF.Abs(cc.X - a.X), MathF.Abs(cc.Y - a.Y), tint);
    }

    /// <summary>Fills four screen corners (y up; bottom left, top left, top right, bottom right).</summary>
    public static void FillScreenQuad(ReadOnlySpan<Vector2> screen, Color color)
    {
        var a = UiGeometry.ToDrawing(screen[0]);
        var b = UiGeometry.ToDrawing(screen[1]);
        var c = UiGeometry.ToDrawing(screen[2]);
        var d = UiGeometry.ToDrawing(screen[3]);
        bool axisAligned = a.X == b.X && c.X == d.X && b.Y == c.Y && a.Y == d.Y;
        if (axisAligned)
        {
            float x = MathF.Min(a.X, c.X), y = MathF.Min(a.Y, c.Y);
            Draw2D.Rect(x, y, MathF.Abs(c.X - a.X), MathF.Abs(c.Y - a.Y), color);
        }
        else Draw2D.Quad(a, b, c, d, color);
    }

    /// <summary>Screen pixels per interface unit at this rectangle (from its projected height).</summary>
    public static float PixelsPerUnit(RectTransform rect)
    {
        var m = rect.Transform.LocalToWorldMatrix;
        var view = UiGeometry.ViewOf(rect);
        var o = UiGeometry.WorldToScreen(Vector3.Transform(Vector3.Zero, m), view);
        var up = UiGeometry.WorldToScreen(Vector3.Transform(Vector3.UnitY, m), view);
        float k = Vector2.Distance(o, up);
        return float.IsFinite(k) ? k : 0f;
    }

    /// <summary>A local point of <paramref name="rect"/> to drawing pixels (y down).</summary>
    public static Vector2 LocalToDrawing(RectTransform rect, Vector2 local, in UiGeometry.View view)
        => UiGeometry.ToDrawing(UiGeometry.WorldToScreen(Vector3.Transform(new Vector3(local, 0f), rect.Transform.LocalToWorldMatrix), view));
}
