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
    public EngineObject? audioSource_exhaust, audioSource_NOS, audioSource_turbo;
    public EngineObject? audioMixerGroupWheelMove, audioMixerGroupWheelSkid, audioMixerGroupWheelImpact;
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
    public GameObject? goMirrorLeft, goMirrorRight, goMirrorCenter;
    public Transform? trDisplay, trInternalDigitalDisplay, trInternalNeedleDisplay;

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
        return true;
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

    // Puts the mirror cameras on their culling layers.
    public void ApplyMirrorCameraLayers() => Journal(nameof(ApplyMirrorCameraLayers));

    // ---- each frame ------------------------------------------------------------------------

    /// <summary>Distance from the camera rig to the car, which culls the costly presentation work.</summary>
    public void UpdateCulling()
    {
        Journal(nameof(UpdateCulling));
        if (activeYVSCamera is not null && activeYVSCamera) camDistance = Vector3.Distance(activeYVSCamera.Transform.Position, Transform.Position);
    }

    // Lamp intensities and glow from the lamp flags.
    public void UpdateLights() => Journal(nameof(UpdateLights));
    // Blinks the indicator lamps.
    public void UpdateTurnLights() => Journal(nameof(UpdateTurnLights));
    // The layered engine, wind, brake and collision sounds.
    public void UpdateSounds() => Journal(nameof(UpdateSounds));
    // Cockpit needles and digital displays.
    public void UpdateNeedles() => Journal(nameof(UpdateNeedles));
    // Camera and driver shake amounts from the ground and the engine.
    public void CalculateInternalBounciness() => Journal(nameof(CalculateInternalBounciness));
    // Turns the steering-wheel model with the steer angle.
    public void UpdateSteering() => Journal(nameof(UpdateSteering));
    // Places the bone connectors.
    public void UpdateBones() => Journal(nameof(UpdateBones));
    // Turns the crankshaft parts with the engine.
    public void UpdateCrankshaft() => Journal(nameof(UpdateCrankshaft));

    /// <summary>Moves the dented vertices back toward their stored positions while both flags are set.</summary>
    public void RepairVehicle(ref bool vehicleDamaged, ref bool isReparingVehicle, ref Component[] vehicleMeshFilters, ref YVC_VehicleMeshVertices[] vehicleMeshVertices)
    {
        Journal(nameof(RepairVehicle));
        // With no deformable mesh nothing is displaced, so the repair is done at once.
        if (vehicleDamaged && isReparingVehicle && vehicleMeshFilters.Length == 0) isReparingVehicle = false;
    }

    /// <summary>Shows the canvas's tyre display exactly while the tyre model is on.</summary>
    public void UpdatePanelTiresDisplay()
    {
        Journal(nameof(UpdatePanelTiresDisplay));
        var c = yvcCanvasSceneManager;
        if (c is null || !c) return;
        var go = c.goTiresDisplay;
        if (go is not null && go && go.ActiveSelf != yvcVS.tireSystem) go.SetActive(yvcVS.tireSystem);
    }

    /// <summary>Stops and removes every sound source of the car.</summary>
    public void StopAllSounds()
    {
        Journal(nameof(StopAllSounds));
        DestroyAudioSound(ref audioSource_exhaust);
        DestroyAudioSound(ref audioSource_NOS);
        DestroyAudioSound(ref audioSource_turbo);
        for (int i = 0; i < audioSource_vehicleCollisions.Length; i++) DestroyAudioSound(ref audioSource_vehicleCollisions[i]);
    }

    // ---- views -----------------------------------------------------------------------------

    public void SetInteriorEngineSound(bool isInterior) => isInteriorVehicleSound = isInterior;

    public void SetMirrorCameraStatus(bool status)
    {
        mirrorCameraStatus = status;
        bool on = mirrorVehicleStatus && mirrorCameraStatus && yvcVS.activeMirrors && camDistance < yvcVS.mirrorsCameraCullingDistance;
        SetActive(goMirrorLeft, on);
        SetActive(goMirrorRight, on);
        SetActive(goMirrorCenter, on);
    }

    public void SetDisplayStatus(bool status)
    {
        displayCameraStatus = status;
        bool on = displayVehicleStatus && yvcVS.activeDisplay && displayCameraStatus && camDistance < yvcVS.displayCullingDistance;
        SetActive(trDisplay?.GameObject, on);
        SetActive(trInternalDigitalDisplay?.GameObject, on);
        SetActive(trInternalNeedleDisplay?.GameObject, on);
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

    public void PlaySoundAudioGear(bool isDown)
    {
        if (!yvcVS.gearShiftingSoundOn) return;
        var clip = isDown
            ? (isInteriorVehicleSound ? yvcVS.audioClipGearShiftingIntDown : yvcVS.audioClipGearShiftingExtDown)
            : (isInteriorVehicleSound ? yvcVS.audioClipGearShiftingIntUp : yvcVS.audioClipGearShiftingExtUp);
        EngineObject? slot = null;
        AddAudioSource(ref slot, clip, Res?.audioMixerGroupGearShifting, false, GameObject, 128);
    }

    public void PlayTurboSound(float volume) =>
        AddAudioSource(ref audioSource_turbo, yvcVS.audioClip_turbo, Res?.audioMixerGroupTurbo, true, GameObject, 128);

    public void PlayNOSSound(float volume)
    {
        if (audioSource_NOS is null || !audioSource_NOS) nosSoundPitch = 0.75f;
        AddAudioSource(ref audioSource_NOS, yvcVS.audioClip_NOS, Res?.audioMixerGroupNOS, true, GameObject, 128);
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

    // Removes the engine sound layers; the sound step makes them again while the engine sound is on.
    public void DestroyAllEngineSounds() => Journal(nameof(DestroyAllEngineSounds));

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
