using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.App.Content;

/// <summary>
/// The town at night: a faint blue moon instead of the sun, a dark sky and haze, and street lamps along every
/// road, brighter than by day, so that a car's own lamps light the way between them.
/// </summary>
public static class NightLook
{
    public static readonly Color Sky = new(0.025f, 0.035f, 0.07f, 1f);
    public static readonly Color Haze = new(0.03f, 0.04f, 0.07f, 1f);
    public const string LampsName = "Night Street Lamps";
    public const float LampIntensity = 1.3f, LampRange = 15f;
    /// <summary>Lamps along a road this far apart, in metres.</summary>
    public const float LampSpacing = 24f;

    /// <summary>Turns a built town to night: moonlight, ambient, haze, and the lamps along the roads.</summary>
    public static void Apply(Transform town)
    {
        if (town.Find("Sun")?.GameObject.GetComponent<Light>() is { } moon)
        {
            moon.Color = new Color(0.55f, 0.63f, 0.9f, 1f);
            moon.Intensity = 0.12f;
            moon.ShadowStrength = 0.4f;
        }
        RenderSettings.AmbientLight = new Color(0.045f, 0.05f, 0.08f, 1f);
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.ExponentialSquared;
        RenderSettings.FogColor = Haze;
        RenderSettings.FogDensity = 0.006f;
        Window.ClearColor = Sky;
        foreach (var cam in EngineObject.FindObjectsOfType<Camera>()) cam.BackgroundColor = Sky;

        var day = town.Find("Street Lamps");
        var standing = new List<Vector3>();
        if (day is not null)
            foreach (var light in day.GameObject.GetComponentsInChildren<Light>())
            {
                light.Intensity = LampIntensity;
                light.Range = LampRange;
                standing.Add(light.Transform.Parent!.Position);
            }
        var lamps = StreetFurniture.BuildLamps(town, LampsName, LampFeet(standing), LampIntensity, LampRange);
        // Static and alike: drawn as a few combined meshes per cell, their lights stay their own.
        TownKit.Bake(lamps.GameObject, Town.SceneryCell);
    }

    /// <summary>
    /// Feet along both pavements of every road between its junctions, sides alternating, the arm over the
    /// road; none within a spacing's half of a lamp already standing.
    /// </summary>
    public static List<(Vector3 Foot, float Yaw)> LampFeet(IReadOnlyList<Vector3> standing)
    {
        var feet = new List<(Vector3, float)>();
        float h = Town.RoadWidth * 0.5f, kerb = h + 0.6f;
        for (int i = 0; i <= Town.Blocks; i++)
            for (int j = 0; j < Town.Blocks; j++)
            {
                float c = Town.RoadCenter(i), from = Town.RoadCenter(j) + h + 4f, to = Town.RoadCenter(j + 1) - h - 4f;
                int n = 0;
                for (float d = from; d <= to; d += LampSpacing, n++)
                {
                    float side = (n + i + j) % 2 == 0 ? 1f : -1f;
                    // Roads along z: the lamp stands beside the road at x, its arm (−z of the lamp) reaching over it.
                    Add(feet, standing, new Vector3(c + side * kerb, Town.KerbHeight, d), side > 0f ? 90f : -90f);
                    // Roads along x: the same, turned.
                    Add(feet, standing, new Vector3(d, Town.KerbHeight, c + side * kerb), side > 0f ? 0f : 180f);
                }
            }
        return feet;
    }

    static void Add(List<(Vector3, float)> feet, IReadOnlyList<Vector3> standing, Vector3 foot, float yaw)
    {
        float keep = LampSpacing * 0.5f;
        foreach (var s in standing)
            if (MathF.Abs(s.X - foot.X) < 2f && MathF.Abs(s.Z - foot.Z) < keep) return;
        feet.Add((foot, yaw));
    }
}
