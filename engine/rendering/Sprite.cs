using System.Numerics;

namespace Torquetown.Engine;

/// <summary>A region of a texture drawn as a 2D image, with the pivot it is placed by (0..1 of the region).</summary>
public sealed class Sprite : EngineObject
{
    public Sprite(Texture2D? texture, Rect rect, Vector2 pivot)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        Name = texture is null ? "Sprite" : texture.Name;
    }

    /// <summary>A sprite covering the whole texture, pivoted at its centre.</summary>
    public static Sprite Create(Texture2D texture)
        => new(texture, new Rect(0f, 0f, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));

    public Texture2D? Texture { get; }
    public Rect Rect { get; }
    public Vector2 Pivot { get; }
}
