using Torquetown.Engine;

namespace Torquetown.App.Content;

/// <summary>The template's screen marks, painted in code: the crosshair and the two interaction markers.</summary>
public static class TemplateTextures
{
    public static Texture2D Crosshair() => Paint("Crosshair", 32, (x, y, r) =>
        (MathF.Abs(x) < 1.2f && r > 4f && r < 13f) || (MathF.Abs(y) < 1.2f && r > 4f && r < 13f) ? new Color(1f, 1f, 1f, 0.9f) : Clear);

    /// <summary>The marker of the interactable the prompt refers to: a bright filled ring.</summary>
    public static Texture2D ActiveMarker() => Paint("Marker Active", 32, (x, y, r) =>
        r < 6f ? new Color(1f, 0.85f, 0.2f, 1f) : r > 10f && r < 14f ? new Color(1f, 0.85f, 0.2f, 0.95f) : Clear);

    public static Texture2D InactiveMarker() => Paint("Marker", 32, (x, y, r) =>
        r > 9f && r < 12f ? new Color(1f, 1f, 1f, 0.7f) : Clear);

    static readonly Color Clear = new(0f, 0f, 0f, 0f);

    static Texture2D Paint(string name, int size, Func<float, float, float, Color> pixel)
    {
        var t = new Texture2D(size, size) { Name = name };
        var px = new Color[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - size / 2f, dy = y + 0.5f - size / 2f;
                px[y * size + x] = pixel(dx, dy, MathF.Sqrt(dx * dx + dy * dy));
            }
        t.SetPixels(px);
        t.Apply();
        return t;
    }
}
