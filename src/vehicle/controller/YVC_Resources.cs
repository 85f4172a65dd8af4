/*
 * Holds the vehicle system's shared settings as plain public fields, reached through a lazily
 * loaded static reference. Readers go through Instance, which returns the cached object or loads
 * it again when the cache is empty or its object destroyed; a reset hook registered by the static
 * constructor empties that cache. The result can be null, so callers such as the terrain
 * classifier check it before reading a table. Several lists are addressed by position, which makes
 * entry order part of the stored data. The authoring methods at the end edit those lists in place
 * and then mark the asset dirty through YVS_Utility.
 */
using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>
/// The one shared settings asset of the vehicle system, loaded once from "Assets/YVC_Resources": the body's
/// physic material, ground materials, weathers, mixer groups, sound presets, default bindings and controller
/// kind, the physics step, and a few templates.
/// </summary>
[Serializable]
public partial class YVC_Resources : EngineObject
{
    /// <summary>
    /// Passed unchanged to Resources.Load, so the stored asset has to be found under exactly this
    /// path and be of this type.
    /// </summary>
    public const string ResourcePath = "Assets/YVC_Resources";

    /// <summary>
    /// Cache behind Instance. Read directly, it may be null before the first load or after a reset,
    /// or may still point at a destroyed object; Instance handles these cases.
    /// </summary>
    public static YVC_Resources? yvc_ResourcesInstance;

    /// <summary>
    /// The language runs a static constructor once, before the type's first instance or static
    /// member is used, so the hook is in place before Instance can fill the cache and is not added
    /// a second time.
    /// </summary>
    static YVC_Resources()
    {
        // Drops only the reference. The next read of Instance then loads the asset again instead
        // of carrying the earlier object across the reset.
        Runtime.ResetHooks += () => yvc_ResourcesInstance = null;
    }

    /// <summary>The loaded asset; loads it on first use, and tries again at each use while it is missing.</summary>
    public static YVC_Resources? Instance
    {
        get
        {
            // A destroyed engine object can still be referenced from C#, so the null test alone
            // would keep handing out a dead asset. The cast with "as" turns a missing asset or one
            // of another type into null, which leaves the cache empty and makes the next read try
            // again.
            if (yvc_ResourcesInstance is null || yvc_ResourcesInstance.IsDestroyed)
                yvc_ResourcesInstance = Resources.Load(ResourcePath) as YVC_Resources;
            return yvc_ResourcesInstance;
        }
    }

    public List<YVC_VehicleSettings> yvcVehicleSettings = new();
    public YVC_Controller yvc_controller = YVC_Controller.Keyboard;
    public YVC_MobileController yvc_mobileController = YVC_MobileController.Buttons;

    // The mixer and the group of each sound kind.
    public EngineObject? audioMixer, audioMixerMaster, audioMixerGroupEngine, audioMixerGroupWheelMove, audioMixerGroupWheelSkid,
        audioMixerGroupGearShifting, audioMixerGroupBrakes, audioMixerGroupWind, audioMixerGroupTurbo, audioMixerGroupNOS,
        audioMixerGroupTurnIndicators, audioMixerGroupBackFire, audioMixerGroupVehicleCollisions, audioMixerGroupWheelImpact;

    // Authoring templates.
    public GameObject? yvc_VehicleRoot, yvc_Canvas, yvc_LightAndLensFlare, yvc_TrailerStand, yvc_InputPedals,
        yvc_InternalDigitalDisplay, yvc_InternalNeedleDisplay, yvc_Exhaust;
    public GameObject? yvc_WheelStatus;
    public GameObject? yvc_TireButtonSelector;
    /// <summary>Contact particle effect, instanced 8 times per car.</summary>
    public GameObject? yvc_ContactParticles;

    public List<YVC_EngineSound> yvc_engineSound = new();
    public List<YVC_GearShiftingSound> gearShiftingSounds = new();
    public List<YVC_WindSound> windSounds = new();
    public List<YVC_BackFireSound> backFireSounds = new();
    public AudioClip? audioClip_turbo, audioClip_NOS, audioClip_turnIndicators, audioClip_brakes;
    /// <summary>
    /// Starts with six empty slots, so the array's length says nothing about how many clips are
    /// assigned; check each element for null.
    /// </summary>
    public AudioClip?[] audioClip_vehicleCollisions = new AudioClip?[6];
    public AudioClip?[] audioClip_tireImpact = new AudioClip?[3];

    /// <summary>Physic material given to every body collider by the collider check.</summary>
    public PhysicMaterial? yvc_physicMaterial_Vehicle;
    /// <summary>Ground-material table; the index is the ground material index.</summary>
    public List<YVC_GroundMaterial> yvc_groundMaterial = new();

    /// <summary>Creation start-up sets the engine's physics step to <see cref="fixedDeltaTime"/>.</summary>
    public bool changeFixedDeltaTime = true;
    /// <summary>
    /// Applied only when changeFixedDeltaTime is set. The default comes from
    /// YVS_Utility.TuningStep, so changing that constant also changes the step of a newly made
    /// asset.
    /// </summary>
    public float fixedDeltaTime = YVS_Utility.TuningStep;
    public float maxRigidbodyAngularVelocity = 8f;

    // Driver-figure authoring templates.
    public GameObject? yvc_Driver, yvc_SteeringWheelHand, yvc_IKPositions, yvc_DriverJoint;
    public GameObject?[] yvc_DriverJoints = Array.Empty<GameObject?>();

    /// <summary>Indexed by a car's <c>currentWeather</c>.</summary>
    public List<YVC_Weather> weatherElements = new();

    // Steering-wheel controller buttons.
    public int logiSteering_StartStopEngine = 10, logiSteering_Handbrake = 1, logiSteering_ShiftGearUp = 4, logiSteering_ShiftGearDown = 5,
        logiSteering_BeamLights = 9, logiSteering_HighBeamLights = 8, logiSteering_HazardIndicator = 3, logiSteering_NOS = 0,
        logiSteering_ChangeVehicleCamera = 6, logiSteering_LookBack = 7;

    // Game-pad axis and button names.
    public string xbox_VerticalInput = "Xbox_Vertical";
    public string xbox_HorizontalInput = "Xbox_Horizontal";
    public string xbox_TriggerLeftInput = "Xbox_TriggerLeft";
    public string xbox_TriggerRightInput = "Xbox_TriggerRight";
    public string xbox_MouseXInput = "Xbox_MouseX";
    public string xbox_MouseYInput = "Xbox_MouseY";
    public string xbox_Handbrake = "Xbox_B";
    public string xbox_StartStopEngine = "Xbox_Y";
    public string xbox_LowBeamHeadlights = "Xbox_LB";
    public string xbox_HighBeamHeadlights = "Xbox_RB";
    public string xbox_Indicator = "Xbox_DPadHorizontal";
    public string xbox_HazardIndicator = "Xbox_DPadVertical";
    /// <summary>
    /// Starts with the same button name as xbox_HighBeamHeadlights, just as xbox_ShiftGearDown does
    /// with xbox_LowBeamHeadlights. They are separate fields, so rebinding one leaves the other
    /// where it was.
    /// </summary>
    public string xbox_ShiftGearUp = "Xbox_RB";
    public string xbox_ShiftGearDown = "Xbox_LB";
    public string xbox_NOS = "Xbox_A";
    public string xbox_ChangeVehicleCamera = "Xbox_Back";
    public string xbox_LookBack = "Xbox_ClickRight";
    public string xbox_TrailerAttachDetach = "Xbox_ClickLeft";
    /// <summary>
    /// The PS4 defaults repeat the Xbox set suffix for suffix, including the A, B, Y, LB and RB
    /// names, so they are axis and button names to look up and not the labels printed on a PS4 pad.
    /// </summary>
    public string ps4_VerticalInput = "PS4_Vertical";
    public string ps4_HorizontalInput = "PS4_Horizontal";
    public string ps4_TriggerLeftInput = "PS4_TriggerLeft";
    public string ps4_TriggerRightInput = "PS4_TriggerRight";
    public string ps4_MouseXInput = "PS4_MouseX";
    public string ps4_MouseYInput = "PS4_MouseY";
    public string ps4_Handbrake = "PS4_B";
    public string ps4_StartStopEngine = "PS4_Y";
    public string ps4_LowBeamHeadlights = "PS4_LB";
    public string ps4_HighBeamHeadlights = "PS4_RB";
    public string ps4_Indicator = "PS4_DPadHorizontal";
    public string ps4_HazardIndicator = "PS4_DPadVertical";
    public string ps4_ShiftGearUp = "PS4_RB";
    public string ps4_ShiftGearDown = "PS4_LB";
    public string ps4_NOS = "PS4_A";
    public string ps4_ChangeVehicleCamera = "PS4_Back";
    public string ps4_LookBack = "PS4_ClickRight";
    public string ps4_TrailerAttachDetach = "PS4_ClickLeft";

    public bool kb_useInputGetAxis;
    // Keyboard bindings by key name. The drive keys are kept for stored data; the canvas holds its own.
    public string kb_ThrottleInput = "Joystick2Button5", kb_BrakeInput = "Joystick2Button8",
        kb_SteeringLeftInput = "Joystick2Button3", kb_SteeringRightInput = "Joystick2Button5";
    /// <summary>
    /// From here to kb_DetachTrailer no two defaults use the same key; check the whole run before
    /// giving an action a new one.
    /// </summary>
    public string kb_StartStopEngine = "E";
    public string kb_Handbrake = "Space";
    public string kb_NOS = "F";
    public string kb_BeamLights = "L";
    public string kb_HighBeamLights = "Q";
    public string kb_HazardIndicator = "I";
    public string kb_LeftBlinkersIndicator = "J";
    public string kb_RightBlinkersIndicator = "K";
    public string kb_ResetVehicle = "R";
    public string kb_ToggleAutomaticGear = "G";
    public string kb_ShiftGearUp = "P";
    public string kb_ShiftGearDown = "O";
    public string kb_ChangeVehicleCameraUp = "C";
    public string kb_ChangeVehicleCameraDn = "V";
    public string kb_ChangeVehicleUp = "Z";
    public string kb_ChangeVehicleDn = "X";
    public string kb_LookBackCamera = "B";
    public string kb_LookRightCamera = "M";
    public string kb_LookLeftCamera = "N";
    public string kb_ChangeVehicleCameraAngle = "U";
    public string kb_DetachTrailer = "T";

    public float uiButtonPressSensitivity = 3f, uiButtonReleaseSensitivity = 5f;
    public float gyroSteerSensitivity = 0.4f, gyroGasBrakeSensitivity = 0.4f, gyroAngleAmplifier = 0.3f;
    public float joySteerSensitivity = 0.4f, joyGasBrakeSensitivity = 0.4f;
    public float mousePointerSteerSensitivity = 0.4f, mousePointerGasBrakeSensitivity = 0.4f;
    public bool automaticGear = true, logi_useHShifter = true;
    public bool openRealisticEngineSoundHelper;

    // Ragdoll joint templates of the driver figure.
    public EngineObject? trLeftHips_CharacterJoint, trRightHips_CharacterJoint, trLeftKnee_CharacterJoint, trRightKnee_CharacterJoint,
        trLeftFoot_CharacterJoint, trRightFoot_CharacterJoint, trLeftArm_CharacterJoint, trRightArm_CharacterJoint,
        trLeftElbow_CharacterJoint, trRightElbow_CharacterJoint, trMiddleSpine_CharacterJoint, trHead_CharacterJoint;

    // ---- authoring operations ------------------------------------------------------------

    public void AddEngineSound() { yvc_engineSound.Add(new YVC_EngineSound()); YVS_Utility.SetDirty(this); }
    /// <summary>
    /// RemoveAt throws on an index outside the list, in which case the asset is not marked dirty.
    /// Later sounds move down one place.
    /// </summary>
    public void RemoveEngineSound(int i) { yvc_engineSound.RemoveAt(i); YVS_Utility.SetDirty(this); }
    /// <summary>
    /// Needs a following entry: i may be at most Count - 2, otherwise Swap throws before anything
    /// changes.
    /// </summary>
    public void EngineSoundMoveDown(int i) { Swap(yvc_engineSound, i, i + 1); YVS_Utility.SetDirty(this); }
    /// <summary>
    /// Needs a preceding entry, so i must be at least 1; with i = 0 the partner index would be -1
    /// and Swap throws.
    /// </summary>
    public void EngineSoundMoveUp(int i) { Swap(yvc_engineSound, i, i - 1); YVS_Utility.SetDirty(this); }
    /// <summary>
    /// Appending keeps the index of each existing ground material, which matters because
    /// YVS_TerrainManager picks entries by index.
    /// </summary>
    public void yvc_groundMaterialAdd() { yvc_groundMaterial.Add(new YVC_GroundMaterial()); YVS_Utility.SetDirty(this); }
    /// <summary>
    /// Entries after i drop by one index: deleting 2 makes the old 3 the new 2, so a lookup by
    /// index 2 then gives another material.
    /// </summary>
    public void yvc_groundMaterialDelete(int i) { yvc_groundMaterial.RemoveAt(i); YVS_Utility.SetDirty(this); }
    public void AddWeather()
    {
        // Apart from the name, these values equal the field defaults of YVC_Weather, and rain
        // stays at 0. The entry goes last, so existing weather indices keep their meaning.
        weatherElements.Add(new YVC_Weather { name = "New tire weather", temperature = 25f, relativeHumidity = 40f, wind = new(10f, 0f, 10f) });
        YVS_Utility.SetDirty(this);
    }
    /// <summary>
    /// Unlike the other removals, an index outside the list is ignored here, though the asset is
    /// still marked dirty. A valid removal shifts later weathers down one, while a car's
    /// currentWeather and each tyre type's tireWeathers go by weather index and are not adjusted
    /// here.
    /// </summary>
    public void RemoveWeather(int tw)
    {
        if (tw >= 0 && tw < weatherElements.Count) weatherElements.RemoveAt(tw);
        YVS_Utility.SetDirty(this);
    }
    /// <summary>
    /// Changes which weather two indices stand for, so data kept in weather order, such as
    /// tireWeathers, has to be reordered with it. The last entry cannot move down.
    /// </summary>
    public void WeatherMoveDown(int i) { Swap(weatherElements, i, i + 1); YVS_Utility.SetDirty(this); }
    public void WeatherMoveUp(int i) { Swap(weatherElements, i, i - 1); YVS_Utility.SetDirty(this); }

    /// <summary>
    /// Both elements are read before either is written, so no temporary is needed: with A, B, C and
    /// indices 0 and 1 the list becomes B, A, C. A bad index throws during the reads and leaves the
    /// list as it was.
    /// </summary>
    static void Swap<T>(List<T> list, int a, int b) => (list[a], list[b]) = (list[b], list[a]);
}
