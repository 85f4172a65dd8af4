using Torquetown.App.Content;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.App.Settings;

/// <summary>
/// The cars' shared audio mixer (one group per sound family under the master, whose volume and low-pass the
/// interior and exterior views set) and the drivetrain's effect clips of every preset.
/// </summary>
public static class VehicleSoundAssets
{
    public const string MixerName = "Vehicle Mixer";

    public static void Attach(YVC_Resources res)
    {
        var mixer = new AudioMixer(MixerName);
        res.audioMixer = mixer;
        res.audioMixerMaster = mixer.Master;
        res.audioMixerGroupEngine = mixer.AddGroup("Engine");
        res.audioMixerGroupWheelMove = mixer.AddGroup("WheelMove");
        res.audioMixerGroupWheelSkid = mixer.AddGroup("WheelSkid");
        res.audioMixerGroupGearShifting = mixer.AddGroup("GearShifting");
        res.audioMixerGroupBrakes = mixer.AddGroup("Brakes");
        res.audioMixerGroupWind = mixer.AddGroup("Wind");
        res.audioMixerGroupTurbo = mixer.AddGroup("Turbo");
        res.audioMixerGroupNOS = mixer.AddGroup("NOS");
        res.audioMixerGroupTurnIndicators = mixer.AddGroup("TurnIndicators");
        res.audioMixerGroupBackFire = mixer.AddGroup("BackFire");
        res.audioMixerGroupVehicleCollisions = mixer.AddGroup("VehicleCollisions");
        res.audioMixerGroupWheelImpact = mixer.AddGroup("WheelImpact");

        var shift = DrivetrainSounds.GearShiftClip();
        res.gearShiftingSounds.Add(new YVC_GearShiftingSound
        {
            audioClipGearShiftingExtDown = shift, audioClipGearShiftingExtUp = shift,
            audioClipGearShiftingIntDown = shift, audioClipGearShiftingIntUp = shift,
        });
        res.audioClip_turbo = DrivetrainSounds.TurboClip();
        res.audioClip_NOS = DrivetrainSounds.NitrousClip();
        foreach (var preset in res.yvcVehicleSettings)
        {
            preset.audioClipGearShiftingExtDown = preset.audioClipGearShiftingExtUp = shift;
            preset.audioClipGearShiftingIntDown = preset.audioClipGearShiftingIntUp = shift;
            preset.audioClip_turbo = res.audioClip_turbo;
            preset.audioClip_NOS = res.audioClip_NOS;
        }
    }
}
