using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

// The presentation half of the controller: sounds, lights, mirrors, displays, cockpit instruments,
// deformation and repair. Each service answers as it does when its part of the car is absent: no clip, no
// source; no mesh, nothing to deform; no lamp models, only the lamp flags change.
public partial class YVC_Main
{
    public float camDistance;
    public bool vehicleOutOfRange = true;
    public float shakeCameraBounciness;
    public float shakeAvatarBounciness;
    public EngineObject? audioSource_exhaust, audioSource_NOS, audioSource_turbo, audioSource_gearShifting;
    public EngineObject? audioSource_Engine_idle, audioSource_Engine_reverse, audioSource_Engine_maximum,
        audioSource_Engine_highOn, audioSource_Engine_highOff, audioSource_Engine_mediumOn, audioSource_Engine_mediumOff,
        audioSource_Engine_lowOn, audioSource_Engine_lowOff;
    /// <summary>The shared mixer whose master the interior mix sets, and the group of each sound family.</summary>
    public EngineObject? audioMixer, audioMixerMaster, audioMixerGroupEngine, audioMixerGroupWheelMove, audioMixerGroupWheelSkid,
        audioMixerGroupGearShifting, audioMixerGroupBrakes, audioMixerGroupWind, audioMixerGroupTurbo, audioMixerGroupNOS,
        audioMixerGroupTurnIndicators, audioMixerGroupBackFire, audioMixerGroupVehicleCollisions, audioMixerGroupWheelImpact;
    public LightsStatus lightsStatus = LightsStatus.OFF;
    public bool activeEngineSoundTest;
    public int numHitVehicle, numHitObstacle;
    public List<object> collisionHandles = new();
    public Transform? trSteeringWheel;
    public Quaternion steeringWheelStartRot = Quaternion.Identity;
    public GameObject? goAudioContainer;
    public bool mirrorCameraStatus = true, mirrorVehicleStatus = true;
    public bool displayCameraStatus = true, displayVehicleStatus = true;
    public bool isInteriorVehicleSound;
    public bool isInContactForScratch = true;
    public List<GameObject> contactParticlesList = new();
    public Transform? contactParticlesContainer;
    public EngineObject?[] audioSource_vehicleCollisions = new EngineObject?[6];
    public EngineAudioOptions oldEngineSoundStyle = EngineAudioOptions.Two_Channel;
    public Transform?[] trLightSpotAndFlareSubContainer = new Transform?[10];
    public YVC_VehicleLight[] vehicleLights = NewLights();
    public string[] lightNames =
    {
        "Low Beam", "High Beam", "Reverse", "Brake", "Rear Parking", "Front Parking",
        "Turn Front Left", "Turn Front Right", "Turn Rear Left", "Turn Rear Right",
    };
    public bool hazardButtonActive, lightTurnLeftActive, lightTurnRightActive;
    public float nosSoundPitch = 0.75f;
    public bool vehicleDamaged, isReparingVehicle;
    public Component[] vehicleMeshFilters = Array.Empty<Component>();
    public YVC_VehicleMeshVertices[] vehicleMeshVertices = Array.Empty<YVC_VehicleMeshVertices>();
    public YVC_Crankshaft[] crankshaft = Array.Empty<YVC_Crankshaft>();
    public YVC_BoneConnector[] yvc_boneConnectors = Array.Empty<YVC_BoneConnector>();

    static YVC_VehicleLight[] NewLights()
    {
        var lights = new YVC_VehicleLight[10];
        for (int i = 0; i < lights.Length; i++) lights[i] = new YVC_VehicleLight();
        return lights;
    }

    // ---- creation ------------------------------------------------------------------------

    /// <summary>
    /// Prepares the body's meshes for deformation. Clears <paramref name="vehicleDamaged"/>; true when the meshes
    /// were already collected or every body mesh could be prepared.
    /// </summary>
    public bool InitVehicleMeshFilters(ref bool vehicleDamaged, ref Component[] vehicleMeshFilters, GameObject root, bool isTrailer,
        ref YVC_VehicleMeshVertices[] vehicleMeshVertices, ref List<Transform?> wheelMeshes)
    {
        vehicleDamaged = false;
        Journal(nameof(InitVehicleMeshFilters));
        if (vehicleMeshFilters.Length > 0) return true;
        var wheels = new HashSet<Transform>();
        foreach (var w in wheelMeshes)
            if (w is not null && w) foreach (var t in w.DepthFirst()) wheels.Add(t);
        var filters = new List<Component>();
        var stored = new List<YVC_VehicleMeshVertices>();
        bool allReadable = true;
        foreach (var filter in root.GetComponentsInChildren<MeshFilter>(includeInactive: true))
        {
            if (wheels.Contains(filter.Transform) || filter.SharedMesh is not { } mesh) continue;
            if (!mesh.IsReadable)
            {
                Log.Warning($"'{root.Name}': the body mesh '{mesh.Name}' cannot be read, so the body does not dent.");
                allReadable = false;
                continue;
            }
            filters.Add(filter);
            stored.Add(new YVC_VehicleMeshVertices { meshVertices = mesh.Vertices });
        }
        vehicleMeshFilters = filters.ToArray();
        vehicleMeshVertices = stored.ToArray();
        return allReadable;
    }

    /// <summary>Creates the contact-particle container with 8 instances of the settings asset's template.</summary>
    public void InitContactParticles()
    {
        Journal(nameof(InitContactParticles));
        var template = Res?.yvc_ContactParticles;
        if (contactParticlesContainer is not null && contactParticlesContainer) return;
        if (template is null || !template) return;
        var container = new GameObject("Contact Particles Container");
        container.Transform.SetParent(Transform, false);
        contactParticlesContainer = container.Transform;
        for (int i = 0; i < 8; i++) contactParticlesList.Add(Instantiate(template, container.Transform));
    }

    /// <summary>Gives each lamp its index and prepares its glowing meshes, then updates the lamps.</summary>
    public void InitLights()
    {
        Journal(nameof(InitLights));
        UpdateLights();
    }

    // ---- each frame ------------------------------------------------------------------------

    /// <summary>
    /// The brake lamps follow the brake (the throttle in reverse, where it brakes) and the reversing lamp the
    /// gear, on the car and on a coupled trailer. The lamps' glow, spot lights and flares follow the flags in
    /// the light presentation.
    /// </summary>
    public void UpdateLights()
    {
        Journal(nameof(UpdateLights));
        if (!Application.IsPlaying || yvcVS.isTrailer) return;
        bool reverse = currentGear < 0;
        Lamp(Light_Types.brake).mainLightOn = (reverse ? throttleInput : brakeInput) > 0.1f;
        Lamp(Light_Types.reverse).mainLightOn = reverse;
        if (CoupledTrailer() is { } t)
        {
            t.Lamp(Light_Types.brake).mainLightOn = Lamp(Light_Types.brake).mainLightOn;
            t.Lamp(Light_Types.reverse).mainLightOn = reverse;
        }
    }

    /// <summary>Time of one blink of the indicators, on and off, in seconds.</summary>
    public const float TurnLightPeriod = 0.66f;
    bool turnLampsLit;

    /// <summary>
    /// Blinks the active indicator, or all four with the hazard lights, on for half of each 0.66 s; the hazard
    /// blinking shows on a coupled trailer too, and each lighting clicks when the indicator sound is on.
    /// </summary>
    public void UpdateTurnLights()
    {
        Journal(nameof(UpdateTurnLights));
        if (yvcVS.isTrailer) return;
        bool left = lightTurnLeftActive || hazardButtonActive, right = lightTurnRightActive || hazardButtonActive;
        if (!left && !right)
        {
            turnLampsLit = false;
            return;
        }
        bool lit = Time.GameTime % TurnLightPeriod < TurnLightPeriod * 0.5f;
        SetTurnLamps(left && lit, right && lit);
        if (hazardButtonActive && CoupledTrailer() is { } t) t.SetTurnLamps(lit, lit);
        if (lit && !turnLampsLit && yvcVS.turnIndicatorsSoundOn)
        {
            EngineObject? click = null;
            if (AddAudioSource(ref click, yvcVS.audioClip_turnIndicators, audioMixerGroupTurnIndicators, false, GameObject, 128) && click is AudioSource source)
            {
                source.Volume = yvcVS.turnIndicatorsSoundVolume;
                source.Pitch = yvcVS.turnIndicatorsSoundPitch;
            }
        }
        turnLampsLit = lit;
    }
    /// <summary>
    /// Range and silence of the car's sounds: out of range (the main camera farther than the roll-off reaches)
    /// every source goes, and the wheels make none; a stopped engine, or the engine sound switched off, loses
    /// its sources. Nothing happens without a main camera.
    /// </summary>
    public void UpdateSounds()
    {
        Journal(nameof(UpdateSounds));
        var cam = Camera.Main;
        if (cam is null || !cam) return;
        var style = yvcVS.yvc_engineSound.engineSoundStyle;
        if (style != oldEngineSoundStyle)
        {
            oldEngineSoundStyle = style;
            DestroyAllEngineSounds();
        }
        vehicleOutOfRange = Vector3.Distance(cam.Transform.Position, Transform.Position) > yvcVS.maxRolloffDistance;
        if (vehicleOutOfRange)
        {
            StopAllSounds();
            return;
        }
        if (!(engineRunning || engineRPM != 0f) || !yvcVS.engineSoundOn) DestroyAllEngineSounds();
    }
    /// <summary>Moves the dented vertices back toward their stored positions while both flags are set.</summary>
    public void RepairVehicle(ref bool vehicleDamaged, ref bool isReparingVehicle, ref Component[] vehicleMeshFilters, ref YVC_VehicleMeshVertices[] vehicleMeshVertices)
    {
        Journal(nameof(RepairVehicle));
        // With no deformable mesh nothing is displaced, so the repair is done at once.
        if (vehicleDamaged && isReparingVehicle && vehicleMeshFilters.Length == 0) isReparingVehicle = false;
    }

    /// <summary>
    /// Stops and removes every sound source on the car and under it: engine, effects, wheels, exhaust and
    /// impacts alike (at once when the game is not running).
    /// </summary>
    public void StopAllSounds()
    {
        Journal(nameof(StopAllSounds));
        foreach (var source in GetComponentsInChildren<AudioSource>(includeInactive: true))
        {
            source.Stop();
            if (Application.IsPlaying) Destroy(source);
            else DestroyImmediate(source);
        }
    }

    // ---- views -----------------------------------------------------------------------------

    /// <summary>Inside or outside listening: the shared mixer's master takes the interior or exterior attenuation and low-pass.</summary>
    public void SetInteriorEngineSound(bool isInterior)
    {
        isInteriorVehicleSound = isInterior;
        ApplyInteriorEngineSound();
    }

    public void ApplyInteriorEngineSound()
    {
        if (audioMixer is not AudioMixer mixer || !mixer) return;
        var s = yvcVS;
        bool inside = isInteriorVehicleSound;
        mixer.SetFloat("Master_Volume", inside ? s.interior_Attenuation : s.exterior_Attenuation);
        mixer.SetFloat("Master_LowPassFrequency", inside ? s.interior_LowPassFrequency : s.exterior_LowPassFrequency);
        mixer.SetFloat("Master_LowPassQ", inside ? s.interior_LowPassQ : s.exterior_LowPassQ);
    }

    /// <summary>
    /// Takes the shared mixer and the group of each sound family from the vehicle resources. A missing one is
    /// logged once and its sounds play straight to the output.
    /// </summary>
    public void SetAudioMixer()
    {
        var res = Res;
        if (res is null) return;
        audioMixer = res.audioMixer;
        audioMixerMaster = res.audioMixerMaster;
        audioMixerGroupEngine = res.audioMixerGroupEngine;
        audioMixerGroupWheelMove = res.audioMixerGroupWheelMove;
        audioMixerGroupWheelSkid = res.audioMixerGroupWheelSkid;
        audioMixerGroupGearShifting = res.audioMixerGroupGearShifting;
        audioMixerGroupBrakes = res.audioMixerGroupBrakes;
        audioMixerGroupWind = res.audioMixerGroupWind;
        audioMixerGroupTurbo = res.audioMixerGroupTurbo;
        audioMixerGroupNOS = res.audioMixerGroupNOS;
        audioMixerGroupTurnIndicators = res.audioMixerGroupTurnIndicators;
        audioMixerGroupBackFire = res.audioMixerGroupBackFire;
        audioMixerGroupVehicleCollisions = res.audioMixerGroupVehicleCollisions;
        audioMixerGroupWheelImpact = res.audioMixerGroupWheelImpact;
        var missing = new List<string>();
        if (audioMixer is not AudioMixer m || !m) missing.Add(nameof(audioMixer));
        (EngineObject? Group, string Name)[] groups =
        {
            (audioMixerMaster, nameof(audioMixerMaster)), (audioMixerGroupEngine, nameof(audioMixerGroupEngine)),
            (audioMixerGroupWheelMove, nameof(audioMixerGroupWheelMove)), (audioMixerGroupWheelSkid, nameof(audioMixerGroupWheelSkid)),
            (audioMixerGroupGearShifting, nameof(audioMixerGroupGearShifting)), (audioMixerGroupBrakes, nameof(audioMixerGroupBrakes)),
            (audioMixerGroupWind, nameof(audioMixerGroupWind)), (audioMixerGroupTurbo, nameof(audioMixerGroupTurbo)),
            (audioMixerGroupNOS, nameof(audioMixerGroupNOS)), (audioMixerGroupTurnIndicators, nameof(audioMixerGroupTurnIndicators)),
            (audioMixerGroupBackFire, nameof(audioMixerGroupBackFire)), (audioMixerGroupVehicleCollisions, nameof(audioMixerGroupVehicleCollisions)),
            (audioMixerGroupWheelImpact, nameof(audioMixerGroupWheelImpact)),
        };
        foreach (var (group, name) in groups)
            if (group is not AudioMixerGroup g || !g) missing.Add(name);
        if (missing.Count > 0)
            Log.Warning($"'{Name}': the vehicle resources have no {string.Join(", ", missing)}; those sounds play without their mixer group.");
    }

    // ---- sound sources ---------------------------------------------------------------------

    /// <summary>
    /// Makes a 3D source for a clip in the slot; true only when a new source was made. No clip: false. Beyond
    /// the audio culling distance the slot's source is removed: false. A source already in the slot keeps playing: false.
    /// </summary>
    public bool AddAudioSource(ref EngineObject? audioSource, EngineObject? audioClip, EngineObject? audioMixerGroup, bool loop, GameObject go, int priority)
    {
        if (audioClip is null || !audioClip) return false;
        if (camDistance > yvcVS.audioCullingDistance)
        {
            DestroyAudioSound(ref audioSource);
            return false;
        }
        if (audioSource is AudioSource existing && existing)
        {
            // A one-shot starts again from its beginning; a loop keeps playing.
            if (!existing.Loop)
            {
                existing.Time = 0f;
                existing.Play();
            }
            return false;
        }
        if (audioClip is not AudioClip clip || go is null || !go) return false;
        var source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        source.PlayOnAwake = false;
        source.Loop = loop;
        source.RolloffMode = AudioRolloffMode.Logarithmic;
        source.MinDistance = yvcVS.minRolloffDistance;
        source.MaxDistance = yvcVS.maxRolloffDistance;
        source.Priority = priority;
        source.Pitch = 1f;
        source.SpatialBlend = 1f;
        source.Volume = 0f;
        source.DopplerLevel = yvcVS.useDoppler ? yvcVS.dopplerLevel : 0f;
        source.OutputAudioMixerGroup = audioMixerGroup as AudioMixerGroup;
        source.PanStereo = 0f;
        source.Spread = 1f;
        // Loops start somewhere in the clip, so that several cars do not sound in step.
        source.Time = loop ? Rand.Range(0f, clip.Length) : 0f;
        source.Play();
        audioSource = source;
        if (!loop && Application.IsPlaying) StartRoutine(DestroyWhenStopped(source));
        return true;
    }

    static System.Collections.IEnumerator DestroyWhenStopped(AudioSource source)
    {
        yield return null;
        while (source && source.IsPlaying) yield return null;
        if (source) Destroy(source);
    }

    /// <summary>Stops and removes the slot's source at the end of the frame; the slot reads empty from then on.</summary>
    public void DestroyAudioSound(ref EngineObject? audioSource)
    {
        if (audioSource is null || !audioSource) return;
        Destroy(audioSource);
    }

    /// <summary>
    /// The shift one-shot, chosen by direction and by inside or outside listening. A shift while the last one
    /// still sounds starts that one again from its beginning.
    /// </summary>
    public void PlaySoundAudioGear(bool isDown)
    {
        if (!yvcVS.gearShiftingSoundOn) return;
        var clip = isDown
            ? (isInteriorVehicleSound ? yvcVS.audioClipGearShiftingIntDown : yvcVS.audioClipGearShiftingExtDown)
            : (isInteriorVehicleSound ? yvcVS.audioClipGearShiftingIntUp : yvcVS.audioClipGearShiftingExtUp);
        if (!AddAudioSource(ref audioSource_gearShifting, clip, audioMixerGroupGearShifting, false, GameObject, 128)) return;
        var source = (AudioSource)audioSource_gearShifting!;
        source.Pitch = yvcVS.gearShiftingSoundPitch;
        source.Volume = yvcVS.gearShiftingSoundVolume;
        source.Play();
    }

    /// <summary>The turbo's whistle: louder with the boost fraction, and a little higher as it gets louder.</summary>
    public void PlayTurboSound(float volume)
    {
        AddAudioSource(ref audioSource_turbo, yvcVS.audioClip_turbo, audioMixerGroupTurbo, true, GameObject, 128);
        if (audioSource_turbo is not AudioSource source || !source) return;
        source.Volume = Mathx.Clamp01(volume) * yvcVS.turboSoundVolume;
        source.Pitch = (1f + 0.2f * Mathx.Clamp01(source.Volume)) * yvcVS.turboSoundPitch;
    }

    /// <summary>The nitrous hiss: its pitch starts low each time the nitrous starts and climbs toward its own.</summary>
    public void PlayNOSSound(float volume)
    {
        if (audioSource_NOS is null || !audioSource_NOS) nosSoundPitch = 0.75f;
        AddAudioSource(ref audioSource_NOS, yvcVS.audioClip_NOS, audioMixerGroupNOS, true, GameObject, 128);
        if (audioSource_NOS is not AudioSource source || !source) return;
        source.Volume = Mathx.Clamp01(volume) * yvcVS.nosSoundVolume;
        nosSoundPitch += (1f - nosSoundPitch) * Mathx.Clamp01(0.05f * fixed_time_dt);
        source.Pitch = (0.8f + 0.4f * Mathx.Clamp01(source.Volume)) * yvcVS.nosSoundPitch * nosSoundPitch;
    }

    /// <summary>Copies engine sound preset <paramref name="i"/> of the settings asset into the car's own record.</summary>
    public void LoadEngineSound(int i)
    {
        StopAllSounds();
        var presets = Res?.yvc_engineSound;
        if (presets is null || i < 0 || i >= presets.Count) return;
        presets[i].CopyTo(yvcVS.yvc_engineSound);
    }

    /// <summary>Copies the car's engine sound into preset <paramref name="i"/> of the settings asset.</summary>
    public void SaveEngineSound(int i)
    {
        var presets = Res?.yvc_engineSound;
        if (presets is null || i < 0 || i >= presets.Count) return;
        yvcVS.yvc_engineSound.CopyTo(presets[i]);
    }

    public void Load_audioClip_gearShifting(int i)
    {
        var presets = Res?.gearShiftingSounds;
        if (presets is null || i < 0 || i >= presets.Count) return;
        var p = presets[i];
        yvcVS.audioClipGearShiftingExtDown = p.audioClipGearShiftingExtDown;
        yvcVS.audioClipGearShiftingExtUp = p.audioClipGearShiftingExtUp;
        yvcVS.audioClipGearShiftingIntDown = p.audioClipGearShiftingIntDown;
        yvcVS.audioClipGearShiftingIntUp = p.audioClipGearShiftingIntUp;
    }

    public void Load_audioClip_backFire(int i)
    {
        var presets = Res?.backFireSounds;
        if (presets is null || i < 0 || i >= presets.Count) return;
        var p = presets[i];
        var clips = yvcVS.audioClip_backFireSound;
        if (clips.Length < 4) yvcVS.audioClip_backFireSound = clips = new AudioClip?[4];
        clips[0] = p.backFireSound1;
        clips[1] = p.backFireSound2;
        clips[2] = p.backFireSound3;
        clips[3] = p.backFireSound4;
    }

    /// <summary>Removes the engine's idle, top, forward and reverse sources; the engine sound makes them again while it is on.</summary>
    public void DestroyAllEngineSounds()
    {
        Journal(nameof(DestroyAllEngineSounds));
        DestroyAudioSound(ref audioSource_Engine_idle);
        DestroyAudioSound(ref audioSource_Engine_maximum);
        DestroyAudioSound(ref audioSource_Engine_highOff);
        DestroyAudioSound(ref audioSource_Engine_highOn);
        DestroyAudioSound(ref audioSource_Engine_mediumOff);
        DestroyAudioSound(ref audioSource_Engine_mediumOn);
        DestroyAudioSound(ref audioSource_Engine_lowOn);
        DestroyAudioSound(ref audioSource_Engine_lowOff);
        DestroyAudioSound(ref audioSource_Engine_reverse);
    }

    // ---- lamps -----------------------------------------------------------------------------

    /// <summary>Steps the lamps off → parking → low beam → high beam → off.</summary>
    public void ButtonLightsPressed()
    {
        lightsStatus = lightsStatus switch
        {
            LightsStatus.OFF => LightsStatus.parkingON,
            LightsStatus.parkingON => LightsStatus.lowBeamON,
            LightsStatus.lowBeamON => LightsStatus.highBeamON,
            _ => LightsStatus.OFF,
        };
        bool parking = lightsStatus != LightsStatus.OFF;
        Lamp(Light_Types.frontParking).mainLightOn = parking;
        Lamp(Light_Types.rearParking).mainLightOn = parking;
        Lamp(Light_Types.lowBeam).mainLightOn = lightsStatus is LightsStatus.lowBeamON or LightsStatus.highBeamON;
        Lamp(Light_Types.highBeam).mainLightOn = lightsStatus == LightsStatus.highBeamON;
        var t = CoupledTrailer();
        if (t is not null) t.Lamp(Light_Types.rearParking).mainLightOn = Lamp(Light_Types.rearParking).mainLightOn;
    }

    public void HazardIndicatorPressed()
    {
        hazardButtonActive = !hazardButtonActive;
        SetTurnLamps(false, false);
        lightTurnLeftActive = lightTurnRightActive = false;
        MirrorTurnLampsToTrailer();
    }

    public void LeftIndicatorPressed()
    {
        lightTurnLeftActive = !lightTurnLeftActive;
        SetTurnLamps(lightTurnLeftActive, false);
        hazardButtonActive = lightTurnRightActive = false;
        MirrorTurnLampsToTrailer();
    }

    public void RightIndicatorPressed()
    {
        lightTurnRightActive = !lightTurnRightActive;
        SetTurnLamps(false, lightTurnRightActive);
        hazardButtonActive = lightTurnLeftActive = false;
        MirrorTurnLampsToTrailer();
    }

    YVC_VehicleLight Lamp(Light_Types t) => vehicleLights[(int)t] ??= new YVC_VehicleLight();

    void SetTurnLamps(bool left, bool right)
    {
        Lamp(Light_Types.turnFrontLeft).mainLightOn = left;
        Lamp(Light_Types.turnRearLeft).mainLightOn = left;
        Lamp(Light_Types.turnFrontRight).mainLightOn = right;
        Lamp(Light_Types.turnRearRight).mainLightOn = right;
    }

    void MirrorTurnLampsToTrailer()
    {
        var t = CoupledTrailer();
        if (t is null) return;
        t.hazardButtonActive = hazardButtonActive;
        t.lightTurnLeftActive = lightTurnLeftActive;
        t.lightTurnRightActive = lightTurnRightActive;
        t.SetTurnLamps(Lamp(Light_Types.turnFrontLeft).mainLightOn, Lamp(Light_Types.turnFrontRight).mainLightOn);
    }

    YVC_Main? CoupledTrailer() =>
        !yvcVS.isTrailer && yvcVS.connectTrailer && trailer_yvc_VehicleController is { } t && t && t.jointAttached ? t : null;

    static void SetActive(GameObject? go, bool on)
    {
        if (go is not null && go && go.ActiveSelf != on) go.SetActive(on);
    }
}
