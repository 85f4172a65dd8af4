using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.App.Content;

/// <summary>A clear afternoon: a low warm sun with soft shadows, blue sky, a cool fill and a light haze for depth.</summary>
public static class Daylight
{
    public static readonly Color Sky = new(0.46f, 0.66f, 0.92f, 1f);
    public static readonly Color Haze = new(0.72f, 0.80f, 0.90f, 1f);
    public static readonly Vector3 SunAngles = new(42f, -35f, 0f);

    public static Light Build(Transform parent)
    {
        var go = TownKit.Child(parent, "Sun", new Vector3(0f, 100f, 0f));
        go.Transform.EulerAngles = SunAngles;
        var sun = go.AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = new Color(1f, 0.95f, 0.86f, 1f);
        sun.Intensity = 1.05f;
        sun.Shadows = LightShadows.Soft;
        sun.ShadowStrength = 0.75f;

        RenderSettings.AmbientLight = new Color(0.42f, 0.46f, 0.54f, 1f);
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.ExponentialSquared;
        RenderSettings.FogColor = Haze;
        RenderSettings.FogDensity = 0.0032f;
        return sun;
    }
}
