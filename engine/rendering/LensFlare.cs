using System.Numerics;

namespace Torquetown.Engine;

/// <summary>A glow drawn over a light source: an additive camera-facing soft disc that keeps its size on screen.</summary>
public sealed class LensFlare : Renderer
{
    public float Brightness { get; set; } = 1f;
    public Color Color { get; set; } = Color.White;
    /// <summary>Diameter as a fraction of the screen height at brightness 1.</summary>
    public float ScreenSize { get; set; } = 0.15f;

    public LensFlare() => ShadowCastingMode = ShadowCastingMode.Off;

    internal override RendererKind Kind => RendererKind.Flare;

    public override Bounds Bounds => new(Transform.Position, Vector3.One);
}
