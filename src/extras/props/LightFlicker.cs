/*
 * Varies a light's intensity every frame, using the value read at creation as the upper bound.
 */
using Torquetown.Engine;

namespace Torquetown.Props;

/// <summary>Makes the light on its object flicker below its starting intensity, by up to <see cref="flickerIntensity"/>.</summary>
public sealed class LightFlicker : Behaviour
{
    public bool flicker = true;
    public float flickerIntensity = 0.5f;
    public float baseIntensity;
    Light? lightComp;

    protected override void OnCreate()
    {
        lightComp = GetComponent<Light>();
        if (lightComp is null)
        {
            Log.Warning($"Light flicker '{Name}': no light on the object; nothing flickers.");
            return;
        }
        // Overwrites any value set on the field beforehand.
        baseIntensity = lightComp.Intensity;
    }

    protected override void OnUpdate()
    {
        if (!flicker || !lightComp.IsAlive()) return;
        // A new random coordinate each frame makes successive values jump rather than glide. The
        // clamp keeps the unclamped blend in range: base 2 and flicker 0.5 give 1.5 to 2.
        float n = Mathx.Clamp01(Mathx.PerlinNoise(Rand.Range(0f, 1000f), Time.GameTime));
        lightComp.Intensity = Mathx.LerpUnclamped(baseIntensity - flickerIntensity, baseIntensity, n);
    }
}
