using System.Numerics;

namespace Torquetown.Engine;

/// <summary>
/// Text in the world, drawn with the built-in font: it reads along the object's +x with +y up and faces -z
/// (towards a camera looking along +z at it). A line is <see cref="CharacterSize"/> x <see cref="FontSize"/> / 10 metres high.
/// </summary>
public sealed class TextMesh : Renderer
{
    public string Text { get; set; } = "";
    public int FontSize { get; set; } = 10;
    public float CharacterSize { get; set; } = 1f;
    public float LineSpacing { get; set; } = 1f;
    public TextAnchor Anchor { get; set; } = TextAnchor.UpperLeft;
    public Color Color { get; set; } = Color.White;

    public TextMesh() => ShadowCastingMode = ShadowCastingMode.Off;

    internal override RendererKind Kind => RendererKind.Text;

    internal float LineHeight => CharacterSize * MathF.Max(1, FontSize) * 0.1f;

    public override Bounds Bounds
    {
        get
        {
            float size = LineHeight * MathF.Max(1, (Text?.Length ?? 0));
            return new Bounds(Transform.Position, new Vector3(size * 2f));
        }
    }
}
