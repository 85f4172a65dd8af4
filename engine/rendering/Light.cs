namespace Torquetown.Engine;

public enum LightType { Directional, Point, Spot }

public enum LightShadows { None, Hard, Soft }

/// <summary>
/// A light source. Directional lights shine along their forward axis; point and spot lights reach
/// <see cref="Range"/> metres. The brightest directional light with shadows casts the world's shadows.
/// </summary>
public sealed class Light : Behaviour
{
    float range = 10f;
    float spotAngle = 30f;
    float intensity = 1f;

    public LightType Type { get; set; } = LightType.Point;
    public Color Color { get; set; } = Color.White;

    public float Intensity
    {
        get => intensity;
        set => intensity = float.IsFinite(value) ? Math.Max(0f, value) : intensity;
    }

    public float Range
    {
        get => range;
        set => range = float.IsFinite(value) ? Math.Max(0f, value) : range;
    }

    /// <summary>The full cone angle of a spot light in degrees.</summary>
    public float SpotAngle
    {
        get => spotAngle;
        set => spotAngle = float.IsFinite(value) ? Math.Clamp(value, 1f, 179f) : spotAngle;
    }

    /// <summary>Layers this light lights (bit per layer; -1 all).</summary>
    public int CullingMask { get; set; } = -1;

    public LightShadows Shadows { get; set; } = LightShadows.None;

    /// <summary>How dark shadows are, 0 (none) to 1 (only ambient light).</summary>
    public float ShadowStrength { get; set; } = 1f;

    protected override void OnEnable() => RenderWorld.AddLight(this);
    protected override void OnDisable() => RenderWorld.RemoveLight(this);
}
