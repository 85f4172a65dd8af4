using Torquetown.App.Content;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.App.Settings;

/// <summary>
/// Gives each ground material of the vehicle settings asset its particle and trail templates and its tyre
/// sounds, and every vehicle preset its three impact sounds.
/// </summary>
public static class GroundEffectAssets
{
    public static void Attach(YVC_Resources res)
    {
        var smoke = WheelEffects.Smoke();
        var dust = WheelEffects.Dust();
        var grass = WheelEffects.GrassBits();
        var mark = WheelEffects.SkidMark();
        var rolling = WheelSounds.Rolling();
        var skid = new AudioClip?[] { WheelSounds.Skid(0), WheelSounds.Skid(1), WheelSounds.Skid(2) };
        var impacts = new AudioClip?[] { WheelSounds.Impact(0), WheelSounds.Impact(1), WheelSounds.Impact(2) };

        for (int i = 0; i < res.yvc_groundMaterial.Count; i++)
        {
            var g = res.yvc_groundMaterial[i];
            string name = g.physicMaterial is { } pm && pm ? pm.Name : "";
            bool paved = name is GroundMaterials.AsphaltName or GroundMaterials.ConcreteName;
            g.skidParticles = name == GroundMaterials.GrassName ? grass : paved ? smoke : dust;
            g.skidTrail = mark;
            g.audioClip_tireMoveSound = rolling;
            g.audioClip_tireMoveSoundVolume = paved ? 0.8f : 1f;
            // Loose ground scrubs rather than squeals: the squealing layer is left out there.
            g.audioClip_tireSkidSound = paved ? (AudioClip?[])skid.Clone() : new[] { skid[0], null, skid[2] };
            // Paved marks are darker and always need a real skid; soft ground shows ruts whenever the tyre rolls.
            g.trailerIntensity = paved ? 1f : 0.6f;
            g.trailerAlwaysActive = name is GroundMaterials.GrassName or GroundMaterials.SandName or GroundMaterials.DirtName;
            g.particlesAlwaysActive = name is GroundMaterials.SandName or GroundMaterials.DirtName;
        }
        res.audioClip_tireImpact = (AudioClip?[])impacts.Clone();
        foreach (var preset in res.yvcVehicleSettings)
            preset.audioClip_tireImpact = (AudioClip?[])impacts.Clone();
    }
}
