using Torquetown.App.Content;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.App.Settings;

/// <summary>
/// The body effects of the vehicle settings asset: the pooled contact-particle template, the six impact
/// one-shots, the scratch loop of every surface, the indicator tick and the backfire pops. Fills only the
/// slots still empty, so clips the sound assets made first are kept.
/// </summary>
public static class CrashEffectAssets
{
    public static void Attach(YVC_Resources res)
    {
        if (res.yvc_ContactParticles is null || !res.yvc_ContactParticles) res.yvc_ContactParticles = ContactParticles.Template();
        for (int i = 0; i < res.audioClip_vehicleCollisions.Length; i++) res.audioClip_vehicleCollisions[i] ??= CrashSounds.Impact(i);
        var scratch = CrashSounds.Scratch();
        foreach (var g in res.yvc_groundMaterial) g.audioClip_vehicleScratchSound ??= scratch;
        res.audioClip_turnIndicators ??= CrashSounds.Tick();
        if (res.backFireSounds.Count == 0)
            res.backFireSounds.Add(new YVC_BackFireSound
            {
                backFireSound1 = CrashSounds.Backfire(0), backFireSound2 = CrashSounds.Backfire(1),
                backFireSound3 = CrashSounds.Backfire(2), backFireSound4 = CrashSounds.Backfire(3),
            });
        var pops = res.backFireSounds[0];
        var popClips = new[] { pops.backFireSound1, pops.backFireSound2, pops.backFireSound3, pops.backFireSound4 };
        foreach (var preset in res.yvcVehicleSettings)
        {
            if (preset.audioClip_vehicleCollisions.Length < res.audioClip_vehicleCollisions.Length)
                preset.audioClip_vehicleCollisions = new AudioClip?[res.audioClip_vehicleCollisions.Length];
            for (int i = 0; i < res.audioClip_vehicleCollisions.Length; i++) preset.audioClip_vehicleCollisions[i] ??= res.audioClip_vehicleCollisions[i];
            preset.audioClip_turnIndicators ??= res.audioClip_turnIndicators;
            if (preset.audioClip_backFireSound.Length < popClips.Length) preset.audioClip_backFireSound = new AudioClip?[popClips.Length];
            for (int i = 0; i < popClips.Length; i++) preset.audioClip_backFireSound[i] ??= popClips[i];
        }
    }
}
