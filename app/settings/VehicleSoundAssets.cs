/*
 * Creates the vehicle audio once and spreads it over a settings asset whose ground materials and
 * vehicle presets are already listed. Attach first fills the asset's shared mixer, sound sets and
 * clips, then walks the presets and copies references to those clips into each one. Engine sounds
 * are the exception: they are built anew for each preset from its voice and its own rev limit. The
 * shared engine list follows the order of EngineVoice.All, which lets a preset name its voice by
 * index.
 */
using Torquetown.App.Content;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.App.Settings;

/// <summary>
/// The cars' shared audio mixer (one group per sound family under the master, whose volume and low-pass the
/// interior and exterior views set), the sound presets (one engine sound per voice, the gear-shift, wind and
/// backfire sets) and the effect clips, given to every vehicle preset: each car its own engine voice.
/// </summary>
public static class VehicleSoundAssets
{
    public const string MixerName = "Vehicle Mixer";

    /// <summary>
    /// Meant to run once per asset: the mixer and single clips would merely be replaced by a second
    /// run, but the gear-shift, wind, backfire and engine lists are appended to and would hold
    /// duplicates.
    /// </summary>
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

        // Kept in a local, like the wind and backfire sets below, because the preset loop at the
        // end reads the same clips again.
        var shifts = new YVC_GearShiftingSound
        {
            audioClipGearShiftingExtDown = DrivetrainSounds.GearShift(down: true, interior: false),
            audioClipGearShiftingExtUp = DrivetrainSounds.GearShift(down: false, interior: false),
            audioClipGearShiftingIntDown = DrivetrainSounds.GearShift(down: true, interior: true),
            audioClipGearShiftingIntUp = DrivetrainSounds.GearShift(down: false, interior: true),
        };
        res.gearShiftingSounds.Add(shifts);
        var body = CarSounds.Create();
        var wind = new YVC_WindSound { audioClipWindExt = body[CarSounds.WindExterior], audioClipWindInt = body[CarSounds.WindInterior] };
        res.windSounds.Add(wind);
        var backfire = new YVC_BackFireSound
        {
            backFireSound1 = DrivetrainSounds.Backfire(0), backFireSound2 = DrivetrainSounds.Backfire(1),
            backFireSound3 = DrivetrainSounds.Backfire(2), backFireSound4 = DrivetrainSounds.Backfire(3),
        };
        res.backFireSounds.Add(backfire);
        res.audioClip_turbo = DrivetrainSounds.TurboClip();
        res.audioClip_NOS = DrivetrainSounds.NitrousClip();
        res.audioClip_brakes = body[CarSounds.Brakes];
        res.audioClip_turnIndicators = body[CarSounds.Indicator];
        res.audioClip_vehicleCollisions = CollisionSounds.Impacts();
        var scratch = CollisionSounds.ScratchLoop();
        // Every ground material shares this one loop, and a material added later would be left
        // without a scratch sound.
        foreach (var g in res.yvc_groundMaterial) g.audioClip_vehicleScratchSound = scratch;

        // One engine preset per voice, for a car at the presets' usual rev limit; each car gets its own below.
        float usualMaximum = res.yvcVehicleSettings.Count > 0 ? res.yvcVehicleSettings[0].maximumRPM : 7200f;
        // Added in EngineVoice.All order to a list expected to be empty, so entry i is voice i;
        // selectedEngineSoundPreset below depends on that match. With no presets listed, the rev
        // limit falls back to 7200.
        foreach (var voice in EngineVoice.All) res.yvc_engineSound.Add(voice.Sound(usualMaximum));

        foreach (var preset in res.yvcVehicleSettings)
        {
            // The car is found by exact name among the variants. A preset that matches none gives
            // -1, which ForCar receives as it is, so renaming a variant on one side only would
            // change the voice its car gets.
            var voice = EngineVoice.ForCar(Array.FindIndex(CarVariant.All, v => v.Name == preset.name));
            // Built for this car's own limit, so it can differ from the shared entry of the same
            // voice: a 7200 rpm car gets a sound made for 7200, whatever preset 0 revs to.
            preset.yvc_engineSound = voice.Sound(preset.maximumRPM);
            preset.selectedEngineSoundPreset = Array.IndexOf(EngineVoice.All, voice);
            preset.audioClipGearShiftingExtDown = shifts.audioClipGearShiftingExtDown;
            preset.audioClipGearShiftingExtUp = shifts.audioClipGearShiftingExtUp;
            preset.audioClipGearShiftingIntDown = shifts.audioClipGearShiftingIntDown;
            preset.audioClipGearShiftingIntUp = shifts.audioClipGearShiftingIntUp;
            preset.audioClip_windExt = wind.audioClipWindExt;
            preset.audioClip_windInt = wind.audioClipWindInt;
            // A new array for each preset, so replacing a slot in one car leaves the others alone;
            // the four clips themselves are shared.
            preset.audioClip_backFireSound = new AudioClip?[] { backfire.backFireSound1, backfire.backFireSound2, backfire.backFireSound3, backfire.backFireSound4 };
            preset.audioClip_turbo = res.audioClip_turbo;
            preset.audioClip_NOS = res.audioClip_NOS;
            preset.audioClip_brakes = res.audioClip_brakes;
            preset.audioClip_turnIndicators = res.audioClip_turnIndicators;
            // The clone is shallow for the same reason: separate slots, same clips.
            preset.audioClip_vehicleCollisions = (AudioClip?[])res.audioClip_vehicleCollisions.Clone();
        }
    }
}
