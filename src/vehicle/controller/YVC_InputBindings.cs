/*
 * Holds one set of driver input bindings as plain data, with field initialisers that serve as the
 * fallback values. FromResources starts from a new instance and copies the settings asset over it,
 * so later edits to the asset do not reach an instance already built. Key names go through Key,
 * which parses them and can leave a default standing, while the other values are copied directly.
 * The on-screen control references are not part of that copy.
 */
using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>
/// What the driver input capture reads of the vehicle canvas: the device kind and touch scheme, the keys, the
/// game-pad binding names, the sensitivities and the on-screen controls. A car finds one when a canvas is in the
/// scene; without a canvas the capture falls back to the axes "Horizontal", "Vertical" and "Jump".
/// </summary>
[Serializable]
public class YVC_InputBindings
{
    public YVC_Controller yvc_controller = YVC_Controller.Keyboard;
    public YVC_MobileController yvc_mobileController = YVC_MobileController.Buttons;
    public bool kb_useInputGetAxis;

    // The four drive keys are the canvas's own; the others come from the shared settings asset.
    public KeyCode kb_ThrottleInput = KeyCode.UpArrow, kb_BrakeInput = KeyCode.DownArrow,
        kb_SteeringLeftInput = KeyCode.LeftArrow, kb_SteeringRightInput = KeyCode.RightArrow;
    /// <summary>
    /// FromResources has one Key call for each of these; a key added here keeps its default until
    /// it gets a call there too.
    /// </summary>
    public KeyCode kb_StartStopEngine = KeyCode.E, kb_Handbrake = KeyCode.Space, kb_NOS = KeyCode.F,
        kb_BeamLights = KeyCode.L, kb_HighBeamLights = KeyCode.Q, kb_HazardIndicator = KeyCode.I,
        kb_LeftBlinkersIndicator = KeyCode.J, kb_RightBlinkersIndicator = KeyCode.K, kb_ResetVehicle = KeyCode.R,
        kb_ToggleAutomaticGear = KeyCode.G, kb_ShiftGearUp = KeyCode.P, kb_ShiftGearDown = KeyCode.O,
        kb_DetachTrailer = KeyCode.T;

    /// <summary>
    /// Pad bindings stay as text and are not parsed or checked here, unlike the keyboard keys.
    /// </summary>
    public string xbox_HorizontalInput = "Xbox_Horizontal", xbox_TriggerRightInput = "Xbox_TriggerRight",
        xbox_TriggerLeftInput = "Xbox_TriggerLeft", xbox_Handbrake = "Xbox_B", xbox_NOS = "Xbox_A",
        xbox_StartStopEngine = "Xbox_Y", xbox_LowBeamHeadlights = "Xbox_LB", xbox_HighBeamHeadlights = "Xbox_RB",
        xbox_HazardIndicator = "Xbox_DPadVertical";
    /// <summary>
    /// The same nine roles as the Xbox set, under their own names. A new role needs a field in both
    /// sets and a copy line for each in FromResources.
    /// </summary>
    public string ps4_HorizontalInput = "PS4_Horizontal", ps4_TriggerRightInput = "PS4_TriggerRight",
        ps4_TriggerLeftInput = "PS4_TriggerLeft", ps4_Handbrake = "PS4_B", ps4_NOS = "PS4_A",
        ps4_StartStopEngine = "PS4_Y", ps4_LowBeamHeadlights = "PS4_LB", ps4_HighBeamHeadlights = "PS4_RB",
        ps4_HazardIndicator = "PS4_DPadVertical";

    /// <summary>
    /// Steering and gas/brake are tuned separately for each pointing method; no range is enforced
    /// on these values here or when they are copied.
    /// </summary>
    public float mousePointerSteerSensitivity = 0.4f, mousePointerGasBrakeSensitivity = 0.4f;
    public float gyroSteerSensitivity = 0.4f, gyroGasBrakeSensitivity = 0.4f;
    public float joySteerSensitivity = 0.4f, joyGasBrakeSensitivity = 0.4f;

    /// <summary>
    /// The on-screen controls stay null until something assigns them, and FromResources does not,
    /// so a reader has to allow for null.
    /// </summary>
    public YVC_UIController? gasButton, brakeButton, handBrakeButton, leftButton, rightButton, nosButton;
    public YVC_UIController? gasButtonZone, brakeButtonZone, leftButtonZone, rightButtonZone;
    public YVC_JoyGas? yvc_joyGas;
    public YVC_JoySteer? yvc_joySteer;
    public GameObject? floatingGasButton, floatingBrakeButton, floatingLeftButton, floatingRightButton;

    /// <summary>Bindings with the canvas defaults, overwritten by the asset's where the asset has them.</summary>
    public static YVC_InputBindings FromResources(YVC_Resources? res)
    {
        // Each call builds its own instance, so changing one result does not affect another.
        var b = new YVC_InputBindings();
        // Without an asset the initialisers above are the whole answer: keyboard control, arrow
        // keys for driving and 0.4 for each sensitivity.
        if (res is null) return b;
        // Copied as they stand, so the asset's device kind and touch scheme replace the defaults
        // even when they equal zero, which is a real choice (Keyboard, Buttons).
        b.yvc_controller = res.yvc_controller;
        b.yvc_mobileController = res.yvc_mobileController;
        b.kb_useInputGetAxis = res.kb_useInputGetAxis;
        // Passed by ref so that Key can leave the field alone: an empty name for the engine key
        // leaves E in place. The drive keys are absent from this list, so they keep the arrow keys
        // whatever the asset holds.
        Key(res.kb_StartStopEngine, ref b.kb_StartStopEngine);
        Key(res.kb_Handbrake, ref b.kb_Handbrake);
        Key(res.kb_NOS, ref b.kb_NOS);
        Key(res.kb_BeamLights, ref b.kb_BeamLights);
        Key(res.kb_HighBeamLights, ref b.kb_HighBeamLights);
        Key(res.kb_HazardIndicator, ref b.kb_HazardIndicator);
        Key(res.kb_LeftBlinkersIndicator, ref b.kb_LeftBlinkersIndicator);
        Key(res.kb_RightBlinkersIndicator, ref b.kb_RightBlinkersIndicator);
        Key(res.kb_ResetVehicle, ref b.kb_ResetVehicle);
        Key(res.kb_ToggleAutomaticGear, ref b.kb_ToggleAutomaticGear);
        Key(res.kb_ShiftGearUp, ref b.kb_ShiftGearUp);
        Key(res.kb_ShiftGearDown, ref b.kb_ShiftGearDown);
        Key(res.kb_DetachTrailer, ref b.kb_DetachTrailer);
        // From here on there is no per-value fallback: the asset's text replaces the default name
        // whatever it contains.
        b.xbox_HorizontalInput = res.xbox_HorizontalInput;
        b.xbox_TriggerRightInput = res.xbox_TriggerRightInput;
        b.xbox_TriggerLeftInput = res.xbox_TriggerLeftInput;
        b.xbox_Handbrake = res.xbox_Handbrake;
        b.xbox_NOS = res.xbox_NOS;
        b.xbox_StartStopEngine = res.xbox_StartStopEngine;
        b.xbox_LowBeamHeadlights = res.xbox_LowBeamHeadlights;
        b.xbox_HighBeamHeadlights = res.xbox_HighBeamHeadlights;
        b.xbox_HazardIndicator = res.xbox_HazardIndicator;
        b.ps4_HorizontalInput = res.ps4_HorizontalInput;
        b.ps4_TriggerRightInput = res.ps4_TriggerRightInput;
        b.ps4_TriggerLeftInput = res.ps4_TriggerLeftInput;
        b.ps4_Handbrake = res.ps4_Handbrake;
        b.ps4_NOS = res.ps4_NOS;
        b.ps4_StartStopEngine = res.ps4_StartStopEngine;
        b.ps4_LowBeamHeadlights = res.ps4_LowBeamHeadlights;
        b.ps4_HighBeamHeadlights = res.ps4_HighBeamHeadlights;
        b.ps4_HazardIndicator = res.ps4_HazardIndicator;
        // Numbers are taken over unconditionally too, so a stored 0 becomes the sensitivity rather
        // than leaving 0.4.
        b.mousePointerSteerSensitivity = res.mousePointerSteerSensitivity;
        b.mousePointerGasBrakeSensitivity = res.mousePointerGasBrakeSensitivity;
        b.gyroSteerSensitivity = res.gyroSteerSensitivity;
        b.gyroGasBrakeSensitivity = res.gyroGasBrakeSensitivity;
        b.joySteerSensitivity = res.joySteerSensitivity;
        b.joyGasBrakeSensitivity = res.joyGasBrakeSensitivity;
        return b;
    }

    // A stored name that is not a key keeps the default key.
    static void Key(string name, ref KeyCode key)
    {
        // The parse writes to its own local, and key is assigned only on success, so a failed
        // parse cannot disturb the default. The empty test runs first and keeps null or empty
        // names away from the parser.
        if (!string.IsNullOrEmpty(name) && KeyNames.TryParse(name, out var parsed)) key = parsed;
    }
}
