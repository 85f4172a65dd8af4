/*
 * Builds one configured particle system on a given object for a caller to start itself, since
 * playing on awake is switched off.
 */
using Torquetown.Engine;

namespace Torquetown.App.Content;

/// <summary>The particle systems of a car's effects: camera-facing puffs that fade out over their life and wait to be played.</summary>
static class EffectParticles
{
    public static ParticleSystem Add(GameObject go, Color colour, float size, float speed, float life, float spread, float grow,
        float gravity = 0f, bool world = true, Color? tint = null, float alpha = 1f)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.StartColor = colour;
        ps.StartSize = size;
        ps.StartSpeed = speed;
        ps.StartLifetime = life;
        ps.ShapeAngle = spread;
        ps.EndSizeFactor = grow;
        ps.GravityModifier = gravity;
        if (world) ps.SimulationSpace = ParticleSimulationSpace.World;
        var fade = new Gradient();
        var c = tint ?? Color.White;
        // Both colour keys carry the same tint, white when none is given, so only the opacity
        // changes over a particle's life: from alpha at birth to 0 at its end, whatever alpha was
        // passed.
        fade.SetKeys(new[] { new GradientColorKey(c, 0f), new GradientColorKey(c, 1f) },
                     new[] { new GradientAlphaKey(alpha, 0f), new GradientAlphaKey(0f, 1f) });
        ps.ColorOverLifetime = fade;
        return ps;
    }
}
