using System.Numerics;
using Raylib_cs;

namespace Torquetown.Engine;

/// <summary>
/// Screen-space drawing in pixels (origin top left), for draw passes and interface code.
/// Outside a window frame every call does nothing, so the same code runs headless.
/// </summary>
public static class Draw2D
{
    public static void Rect(float x, float y, float width, float height, Color color)
    {
        if (!Window.IsDrawing) return;
        Raylib.DrawRectangleV(new Vector2(x, y), new Vector2(width, height), Window.ToRaylib(color));
    }

    public static void RectOutline(float x, float y, float width, float height, float thickness, Color color)
    {
        if (!Window.IsDrawing) return;
        Raylib.DrawRectangleLinesEx(new Rectangle(x, y, width, height), thickness, Window.ToRaylib(color));
    }

    public static void Line(Vector2 from, Vector2 to, float thickness, Color color)
    {
        if (!Window.IsDrawing) return;
        Raylib.DrawLineEx(from, to, thickness, Window.ToRaylib(color));
    }

    public static void Circle(Vector2 centre, float radius, Color color)
    {
        if (!Window.IsDrawing) return;
        Raylib.DrawCircleV(centre, radius, Window.ToRaylib(color));
    }

    /// <summary>Text in the game's font (see <see cref="TextFont"/>); <paramref name="size"/> is the line height in pixels.</summary>
    public static void Text(string text, float x, float y, float size, Color color)
    {
        if (!Window.IsDrawing || string.IsNullOrEmpty(text)) return;
        var font = TextFont.Current(out bool own);
        Raylib.DrawTextEx(font, text, new Vector2(x, y), size, own ? size * TextFont.Sheet!.Spacing : size / 10f, Window.ToRaylib(color));
    }

    /// <summary>Width in pixels of <paramref name="text"/> at <paramref name="size"/>; an estimate when headless.</summary>
    public static float MeasureText(string text, float size)
    {
        if (string.IsNullOrEmpty(text)) return 0f;
        if (!Raylib.IsWindowReady()) return text.Length * size * 0.6f;
        var font = TextFont.Current(out bool own);
        return Raylib.MeasureTextEx(font, text, size, own ? size * TextFont.Sheet!.Spacing : size / 10f).X;
    }

    /// <summary>A filled triangle, in either winding.</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        if (!Window.IsDrawing) return;
        // Raylib fills only one winding; on a y-down screen that is the one with a negative cross product.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f) (b, c) = (c, b);
        Raylib.DrawTriangle(a, b, c, Window.ToRaylib(color));
    }

    /// <summary>A filled convex quadrilateral whose corners go round it in order, in either direction.</summary>
    public static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        if (!Window.IsDrawing) return;
        Triangle(a, b, c, color);
        Triangle(a, c, d, color);
    }

    /// <summary>
    /// Draws the part <paramref name="uv"/> of a texture (0..1, origin bottom left) into a screen rectangle
    /// (pixels, origin top left), tinted.
    /// </summary>
    public static void Texture(Texture texture, Rect uv, float x, float y, float width, float height, Color tint)
    {
        if (!Window.IsDrawing || texture is null || texture.IsDestroyed) return;
        uint id = texture.GpuTextureId();
        if (id == 0) return;
        var tex = new Raylib_cs.Texture2D { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        // Pixels are stored bottom row first; a negative source height flips them onto the top-down screen.
        var source = new Rectangle(uv.X * texture.Width, uv.Y * texture.Height, uv.Width * texture.Width, -uv.Height * texture.Height);
        Raylib.DrawTexturePro(tex, source, new Rectangle(x, y, width, height), Vector2.Zero, 0f, Window.ToRaylib(tint));
    }
}
