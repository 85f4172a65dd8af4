/*
 * Holds the canvas's own copies of the input settings and refreshes them from the vehicle
 * resources in one pass. CopyBindingsFrom treats the three kinds of value differently: key names
 * go through Key, which parses them and leaves the field alone on failure; flags and numbers are
 * assigned as they come; axis and button names are assigned with null turned into an empty string.
 * Because these are copies, a later change in the resources reaches the canvas only when
 * CopyBindingsFrom runs again. The help panel reads the key fields, so its text follows what was
 * copied here.
 */
using Torquetown.Engine;

namespace Torquetown.Vehicle;

// The input bindings. When the canvas starts it takes every binding from the vehicle resources except the four
// driving keys and the steering-wheel buttons, which stay the canvas's own.
public partial class YVC_CanvasSceneManager
{
    public bool kb_useInputGetAxis;
    public KeyCode kb_ThrottleInput = KeyCode.UpArrow;
    public KeyCode kb_BrakeInput = KeyCode.DownArrow;
    public KeyCode kb_SteeringLeftInput = KeyCode.LeftArrow;
    public KeyCode kb_SteeringRightInput = KeyCode.RightArrow;
    /// <summary>
    /// From here to kb_DetachTrailer the initial values double as fallbacks: a resource name that
    /// does not parse leaves the field as it is. If the resources hold an unusable name for kb_NOS,
    /// for example, F stays in force on the first copy.
    /// </summary>
    public KeyCode kb_StartStopEngine = KeyCode.E;
    public KeyCode kb_Handbrake = KeyCode.Space;
    public KeyCode kb_NOS = KeyCode.F;
    public KeyCode kb_BeamLights = KeyCode.L;
    public KeyCode kb_HighBeamLights = KeyCode.Q;
    public KeyCode kb_HazardIndicator = KeyCode.I;
    public KeyCode kb_LeftBlinkersIndicator = KeyCode.J;
    public KeyCode kb_RightBlinkersIndicator = KeyCode.K;
    public KeyCode kb_ResetVehicle = KeyCode.R;
    public KeyCode kb_ToggleAutomaticGear = KeyCode.G;
    public KeyCode kb_ShiftGearUp = KeyCode.P;
    public KeyCode kb_ShiftGearDown = KeyCode.O;
    public KeyCode kb_ChangeVehicleCameraUp = KeyCode.C;
    public KeyCode kb_ChangeVehicleCameraDn = KeyCode.V;
    public KeyCode kb_ChangeVehicleUp = KeyCode.Z;
    public KeyCode kb_ChangeVehicleDn = KeyCode.X;
    public KeyCode kb_LookBackCamera = KeyCode.B;
    public KeyCode kb_LookRightCamera = KeyCode.M;
    public KeyCode kb_LookLeftCamera = KeyCode.N;
    public KeyCode kb_ChangeVehicleCameraAngle = KeyCode.U;
    public KeyCode kb_DetachTrailer = KeyCode.T;

    /// <summary>
    /// Unlike the keys, these numbers have no fallback. The copy replaces each one with the
    /// resource value whatever it is, zero included, so the values given here count only until
    /// CopyBindingsFrom runs.
    /// </summary>
    public float uiButtonPressSensitivity = 3f;
    public float uiButtonReleaseSensitivity = 5f;
    public float gyroSteerSensitivity = 0.4f;
    public float gyroGasBrakeSensitivity = 0.4f;
    public float gyroAngleAmplifier = 0.3f;
    public float joySteerSensitivity = 0.4f;
    public float joyGasBrakeSensitivity = 0.4f;
    public float mousePointerSteerSensitivity = 0.4f;
    public float mousePointerGasBrakeSensitivity = 0.4f;

    // Steering-wheel button numbers; no input path reads them yet.
    public int logiSteering_StartStopEngine = 10, logiSteering_Handbrake = 1, logiSteering_ShiftGearUp = 4,
        logiSteering_ShiftGearDown = 5, logiSteering_BeamLights = 9, logiSteering_HighBeamLights = 8,
        logiSteering_HazardIndicator = 3, logiSteering_NOS = 0, logiSteering_ChangeVehicleCamera = 6, logiSteering_LookBack = 7;

    // Game-pad axis and button names.
    public string xbox_VerticalInput = "Xbox_Vertical", xbox_HorizontalInput = "Xbox_Horizontal",
        xbox_TriggerLeftInput = "Xbox_TriggerLeft", xbox_TriggerRightInput = "Xbox_TriggerRight",
        xbox_MouseXInput = "Xbox_MouseX", xbox_MouseYInput = "Xbox_MouseY", xbox_Handbrake = "Xbox_B",
        xbox_StartStopEngine = "Xbox_Y", xbox_LowBeamHeadlights = "Xbox_LB", xbox_HighBeamHeadlights = "Xbox_RB",
        xbox_Indicator = "Xbox_DPadHorizontal", xbox_HazardIndicator = "Xbox_DPadVertical", xbox_ShiftGearUp = "Xbox_RB",
        xbox_ShiftGearDown = "Xbox_LB", xbox_NOS = "Xbox_A", xbox_ChangeVehicleCamera = "Xbox_Back",
        xbox_LookBack = "Xbox_ClickRight", xbox_TrailerAttachDetach = "Xbox_ClickLeft";
    /// <summary>
    /// Matches the Xbox set field for field, with only the prefix of the names changed. In both
    /// sets RB is the initial name for high beams and for shifting up, and LB for low beams and for
    /// shifting down, so an action is identified by its field and not by the name stored in it.
    /// </summary>
    public string ps4_VerticalInput = "PS4_Vertical", ps4_HorizontalInput = "PS4_Horizontal",
        ps4_TriggerLeftInput = "PS4_TriggerLeft", ps4_TriggerRightInput = "PS4_TriggerRight",
        ps4_MouseXInput = "PS4_MouseX", ps4_MouseYInput = "PS4_MouseY", ps4_Handbrake = "PS4_B",
        ps4_StartStopEngine = "PS4_Y", ps4_LowBeamHeadlights = "PS4_LB", ps4_HighBeamHeadlights = "PS4_RB",
        ps4_Indicator = "PS4_DPadHorizontal", ps4_HazardIndicator = "PS4_DPadVertical", ps4_ShiftGearUp = "PS4_RB",
        ps4_ShiftGearDown = "PS4_LB", ps4_NOS = "PS4_A", ps4_ChangeVehicleCamera = "PS4_Back",
        ps4_LookBack = "PS4_ClickRight", ps4_TrailerAttachDetach = "PS4_ClickLeft";

    // The controller choice, copied from the vehicle resources by ChangeController.
    public YVC_Controller yvc_controller = YVC_Controller.Keyboard;
    /// <summary>
    /// ChangeController consults the scheme only when the device is Mobile. When no resources are
    /// loaded, the controller panel sets its selectors from these two copies instead.
    /// </summary>
    public YVC_MobileController yvc_mobileController = YVC_MobileController.Buttons;

    /// <summary>
    /// Takes the shared bindings from <paramref name="res"/>. Keys are stored there by name: a name that is
    /// not a key is logged and the canvas keeps its own key for it.
    /// </summary>
    public void CopyBindingsFrom(YVC_Resources res)
    {
        kb_useInputGetAxis = res.kb_useInputGetAxis;
        // Each call names the same binding three times: the stored name, the field to set and the
        // text for the warning. All the key fields share one type, so the compiler does not catch
        // a mismatched pair; check all three when adding or renaming a binding. A key field
        // without a call here keeps the canvas's value.
        Key(res.kb_StartStopEngine, ref kb_StartStopEngine, nameof(kb_StartStopEngine));
        Key(res.kb_Handbrake, ref kb_Handbrake, nameof(kb_Handbrake));
        Key(res.kb_NOS, ref kb_NOS, nameof(kb_NOS));
        Key(res.kb_BeamLights, ref kb_BeamLights, nameof(kb_BeamLights));
        Key(res.kb_HighBeamLights, ref kb_HighBeamLights, nameof(kb_HighBeamLights));
        Key(res.kb_HazardIndicator, ref kb_HazardIndicator, nameof(kb_HazardIndicator));
        Key(res.kb_LeftBlinkersIndicator, ref kb_LeftBlinkersIndicator, nameof(kb_LeftBlinkersIndicator));
        Key(res.kb_RightBlinkersIndicator, ref kb_RightBlinkersIndicator, nameof(kb_RightBlinkersIndicator));
        Key(res.kb_ResetVehicle, ref kb_ResetVehicle, nameof(kb_ResetVehicle));
        Key(res.kb_ToggleAutomaticGear, ref kb_ToggleAutomaticGear, nameof(kb_ToggleAutomaticGear));
        Key(res.kb_ShiftGearUp, ref kb_ShiftGearUp, nameof(kb_ShiftGearUp));
        Key(res.kb_ShiftGearDown, ref kb_ShiftGearDown, nameof(kb_ShiftGearDown));
        Key(res.kb_ChangeVehicleCameraUp, ref kb_ChangeVehicleCameraUp, nameof(kb_ChangeVehicleCameraUp));
        Key(res.kb_ChangeVehicleCameraDn, ref kb_ChangeVehicleCameraDn, nameof(kb_ChangeVehicleCameraDn));
        Key(res.kb_ChangeVehicleUp, ref kb_ChangeVehicleUp, nameof(kb_ChangeVehicleUp));
        Key(res.kb_ChangeVehicleDn, ref kb_ChangeVehicleDn, nameof(kb_ChangeVehicleDn));
        Key(res.kb_LookBackCamera, ref kb_LookBackCamera, nameof(kb_LookBackCamera));
        Key(res.kb_LookRightCamera, ref kb_LookRightCamera, nameof(kb_LookRightCamera));
        Key(res.kb_LookLeftCamera, ref kb_LookLeftCamera, nameof(kb_LookLeftCamera));
        Key(res.kb_ChangeVehicleCameraAngle, ref kb_ChangeVehicleCameraAngle, nameof(kb_ChangeVehicleCameraAngle));
        Key(res.kb_DetachTrailer, ref kb_DetachTrailer, nameof(kb_DetachTrailer));

        // Plain assignments with no range check: whatever the resources hold is what the canvas
        // uses.
        uiButtonPressSensitivity = res.uiButtonPressSensitivity;
        uiButtonReleaseSensitivity = res.uiButtonReleaseSensitivity;
        gyroSteerSensitivity = res.gyroSteerSensitivity;
        gyroGasBrakeSensitivity = res.gyroGasBrakeSensitivity;
        gyroAngleAmplifier = res.gyroAngleAmplifier;
        joySteerSensitivity = res.joySteerSensitivity;
        joyGasBrakeSensitivity = res.joyGasBrakeSensitivity;
        mousePointerSteerSensitivity = res.mousePointerSteerSensitivity;
        mousePointerGasBrakeSensitivity = res.mousePointerGasBrakeSensitivity;

        // A null name becomes an empty string, which keeps these non-nullable fields free of null.
        // This differs from the keys: a null xbox_NOS replaces "Xbox_A" with an empty string and
        // logs nothing, where a bad key name would have kept the old key.
        xbox_VerticalInput = res.xbox_VerticalInput ?? "";
        xbox_HorizontalInput = res.xbox_HorizontalInput ?? "";
        xbox_TriggerLeftInput = res.xbox_TriggerLeftInput ?? "";
        xbox_TriggerRightInput = res.xbox_TriggerRightInput ?? "";
        xbox_MouseXInput = res.xbox_MouseXInput ?? "";
        xbox_MouseYInput = res.xbox_MouseYInput ?? "";
        xbox_Handbrake = res.xbox_Handbrake ?? "";
        xbox_StartStopEngine = res.xbox_StartStopEngine ?? "";
        xbox_LowBeamHeadlights = res.xbox_LowBeamHeadlights ?? "";
        xbox_HighBeamHeadlights = res.xbox_HighBeamHeadlights ?? "";
        xbox_Indicator = res.xbox_Indicator ?? "";
        xbox_HazardIndicator = res.xbox_HazardIndicator ?? "";
        xbox_ShiftGearUp = res.xbox_ShiftGearUp ?? "";
        xbox_ShiftGearDown = res.xbox_ShiftGearDown ?? "";
        xbox_NOS = res.xbox_NOS ?? "";
        xbox_ChangeVehicleCamera = res.xbox_ChangeVehicleCamera ?? "";
        xbox_LookBack = res.xbox_LookBack ?? "";
        xbox_TrailerAttachDetach = res.xbox_TrailerAttachDetach ?? "";
        // Both pad sets are copied whichever device is chosen, so switching between pads needs no
        // further copy.
        ps4_VerticalInput = res.ps4_VerticalInput ?? "";
        ps4_HorizontalInput = res.ps4_HorizontalInput ?? "";
        ps4_TriggerLeftInput = res.ps4_TriggerLeftInput ?? "";
        ps4_TriggerRightInput = res.ps4_TriggerRightInput ?? "";
        ps4_MouseXInput = res.ps4_MouseXInput ?? "";
        ps4_MouseYInput = res.ps4_MouseYInput ?? "";
        ps4_Handbrake = res.ps4_Handbrake ?? "";
        ps4_StartStopEngine = res.ps4_StartStopEngine ?? "";
        ps4_LowBeamHeadlights = res.ps4_LowBeamHeadlights ?? "";
        ps4_HighBeamHeadlights = res.ps4_HighBeamHeadlights ?? "";
        ps4_Indicator = res.ps4_Indicator ?? "";
        ps4_HazardIndicator = res.ps4_HazardIndicator ?? "";
        ps4_ShiftGearUp = res.ps4_ShiftGearUp ?? "";
        ps4_ShiftGearDown = res.ps4_ShiftGearDown ?? "";
        ps4_NOS = res.ps4_NOS ?? "";
        ps4_ChangeVehicleCamera = res.ps4_ChangeVehicleCamera ?? "";
        ps4_LookBack = res.ps4_LookBack ?? "";
        ps4_TrailerAttachDetach = res.ps4_TrailerAttachDetach ?? "";
    }

    /// <summary>
    /// Sets the key through the ref parameter only when the name parses; otherwise the caller's
    /// field is untouched. The value kept is the one the field holds at that moment, so on a second
    /// copy it is the key from the earlier copy and not the initial one. With the initial bindings,
    /// an unusable name for kb_Handbrake leaves Space.
    /// </summary>
    void Key(string? name, ref KeyCode key, string binding)
    {
        // The result goes to a local first because an out argument is always assigned, even when
        // parsing fails. Passing key directly would overwrite the fallback.
        if (KeyNames.TryParse(name, out var parsed))
        {
            key = parsed;
            return;
        }
        // The key has not been changed at this point, so the message shows the one that stays in
        // force. Nothing is thrown, so the remaining bindings are still copied, and each bad name
        // logs its own warning.
        Log.Warning($"Vehicle canvas '{Name}': binding {binding} names no key (\"{name}\"); keeping {KeyNames.ToName(key)}.");
    }
}
