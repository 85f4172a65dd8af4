using System.Numerics;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.App.Content;

/// <summary>
/// The ground effect templates the wheels copy: tyre smoke on paved ground, dust on loose ground, bits of turf
/// on grass, and the skid-mark trail laid on any of them.
/// </summary>
public static class WheelEffects
{
    public const string SmokeName = "Skid Smoke", DustName = "Skid Dust", GrassBitsName = "Skid Grass", SkidMarkName = "Skid Mark";

    /// <summary>Pale grey smoke that rises and spreads slowly.</summary>
    public static GameObject Smoke() => Particles(SmokeName, new Color(0.82f, 0.82f, 0.82f, 0.55f), size: 0.9f, speed: 0.8f, life: 2.2f, gravity: -0.03f, grow: 3.5f);

    /// <summary>Brown dust that hangs low and falls back.</summary>
    public static GameObject Dust() => Particles(DustName, new Color(0.62f, 0.5f, 0.34f, 0.6f), size: 0.7f, speed: 1.6f, life: 1.6f, gravity: 0.15f, grow: 2.5f);

    /// <summary>Small green bits thrown up and falling fast.</summary>
    public static GameObject GrassBits() => Particles(GrassBitsName, new Color(0.24f, 0.45f, 0.16f, 1f), size: 0.08f, speed: 3f, life: 0.9f, gravity: 1f, grow: 1f);

    static GameObject Particles(string name, Color color, float size, float speed, float life, float gravity, float grow)
    {
        var template = GameObject.CreateTemplate(name);
        var ps = template.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = true;
        // The wheel emits one particle per frame while it skids; the system never emits on its own.
        ps.RateOverTime = 0f;
        ps.StartColor = color;
        ps.StartSize = size;
        ps.StartSpeed = speed;
        ps.StartLifetime = life;
        ps.GravityModifier = gravity;
        ps.EndSizeFactor = grow;
        ps.ShapeAngle = 35f;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        var fade = new Gradient();
        fade.SetKeys(new[] { new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f) },
                     new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f) });
        ps.ColorOverLifetime = fade;
        return template;
    }

    /// <summary>A dark rubber mark, as wide as the object's x scale, that the wheel lays while it skids.</summary>
    public static GameObject SkidMark()
    {
        var template = GameObject.CreateTemplate(SkidMarkName);
        var trail = template.AddComponent<TrailRenderer>();
        // Long enough that a mark stays on the road until its own fade removes it.
        trail.Time = 30f;
        trail.StartWidth = trail.EndWidth = 1f;
        trail.MinVertexDistance = 0.1f;
        var g = new Gradient();
        var dark = new Color(0.05f, 0.05f, 0.05f, 1f);
        g.SetKeys(new[] { new GradientColorKey(dark, 0f), new GradientColorKey(dark, 1f) },
                  new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f) });
        trail.ColorGradient = g;
        template.AddComponent<YVC_SkidTrail>();
        return template;
    }
}
