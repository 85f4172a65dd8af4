using System.Numerics;

namespace Torquetown.Engine;

/// <summary>A picture for interface images: a region of a texture in pixels, with a pivot.</summary>
public sealed class Sprite : EngineObject
{
    Sprite(Texture2D texture, Rect rect, Vector2 pivot)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        Name = texture.Name;
    }

    public Texture2D Texture { get; }

    /// <summary>The region of the texture in pixels, origin bottom left.</summary>
    public Rect Rect { get; }

    /// <summary>0..1 within the region.</summary>
    public Vector2 Pivot { get; }

    /// <summary>The region as a fraction of the texture (what drawing samples).</summary>
    public Rect UvRect => new(Rect.X / Texture.Width, Rect.Y / Texture.Height, Rect.Width / Texture.Width, Rect.Height / Texture.Height);

    /// <summary>A sprite of a texture region; a region outside the texture is cut to it (logged).</summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var clipped = Rect.MinMax(
            Vector2.Clamp(rect.Min, Vector2.Zero, new Vector2(texture.Width, texture.Height)),
            Vector2.Clamp(rect.Max, Vector2.Zero, new Vector2(texture.Width, texture.Height)));
        if (clipped != rect) Log.Warning($"Sprite region {rect} lies outside texture '{texture.Name}' ({texture.Width}x{texture.Height}); cut to it.");
        return new Sprite(texture, clipped, pivot);
    }

    /// <summary>A sprite of the whole texture, pivot at its centre.</summary>
    public static Sprite Create(Texture2D texture) => Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));
}
