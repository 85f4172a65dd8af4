/*
 * Each frame takes the car from the camera rig's current player, then paints the buttons and
 * tell-tales from that car's lamp switches and hazard flag. Presses go the other way, through the
 * same car reference, and change only the car's state; the colours follow at a later update. When
 * the rig has no live player, the last car stays in use for both directions.
 */
using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>
/// The lights' on-screen buttons and tell-tales: light switch, indicators and hazard lights for the car the
/// camera rig follows, coloured by the lamps they show, so the indicator buttons blink with the lamps.
/// </summary>
public class YVC_LightsButtons : Behaviour
{
    public YVC_Main? yvc_vehicleController;
    public Image? button_Lights, button_leftIndicator, button_rightIndicator, button_hazard;
    public Image? warning_ParkingLights, warning_LowBeamLights, warning_HighBeamLights;
    public YVS_Camera? yvsCamera;
    public Color warning_OffColor = new(0.33f, 0.33f, 0.33f, 1f);
    public Color warning_OnColor = new(0.7f, 0.1f, 0.1f, 1f);
    public Color warning_lightOnColor = new(0.55f, 0.98f, 0f, 1f);
    public Color button_turnLightOn = new(1.1f, 0.66f, 0.231f, 1f);
    public Color button_turnLightOff = new(0.6f, 0.36f, 0.126f, 1f);
    public Color button_hazardOn = new(1f, 0f, 0f, 1f);
    public Color button_hazardOff = new(0.3f, 0f, 0f, 1f);
    public Color button_LightsOn = new(0.57f, 0.98f, 0.003f, 1f);
    /// <summary>
    /// The lit colour scaled by 0.6, so green goes from 0.98 to 0.588.
    /// </summary>
    public Color button_LightsOff = new(0.342f, 0.588f, 0.0018f, 1f);

    protected override void OnStart()
    {
        if (yvsCamera.IsAlive()) return;
        var cam = Camera.Main;
        yvsCamera = cam?.Transform.Parent?.Parent?.GameObject.GetComponent<YVS_Camera>();
    }

    protected override void OnUpdate()
    {
        if (yvsCamera.IsAlive() && yvsCamera.yvcMainPlayer is { } player && player) yvc_vehicleController = player;
        var car = yvc_vehicleController;
        if (!car.IsAlive()) return;
        // The kind's number is the index, so the car's array needs an entry for each kind read
        // below.
        bool On(Light_Types k) => car.vehicleLights[(int)k].mainLightOn;
        Paint(button_Lights, On(Light_Types.frontParking) ? button_LightsOn : button_LightsOff);
        Paint(warning_ParkingLights, On(Light_Types.frontParking) ? warning_lightOnColor : warning_OffColor);
        Paint(warning_LowBeamLights, On(Light_Types.lowBeam) ? warning_lightOnColor : warning_OffColor);
        Paint(warning_HighBeamLights, On(Light_Types.highBeam) ? warning_lightOnColor : warning_OffColor);
        // Read from the car's flag rather than a lamp, so this button does not follow the
        // blinking.
        Paint(button_hazard, car.hazardButtonActive ? button_hazardOn : button_hazardOff);
        Paint(button_leftIndicator, On(Light_Types.turnFrontLeft) ? button_turnLightOn : button_turnLightOff);
        Paint(button_rightIndicator, On(Light_Types.turnFrontRight) ? button_turnLightOn : button_turnLightOff);
    }

    static void Paint(Image? image, Color colour)
    {
        // Writes only on a change, so a steady lamp costs a comparison per frame.
        if (image.IsAlive() && image.Color != colour) image.Color = colour;
    }

    /// <summary>
    /// Turns a car that is gone but still referenced into a plain null, because ?. tests only for
    /// null.
    /// </summary>
    YVC_Main? Car => yvc_vehicleController is { } c && c ? c : null;

    public void ButtonLightsPressed() => Car?.ButtonLightsPressed();
    public void LeftIndicatorPressed() => Car?.LeftIndicatorPressed();
    public void RightIndicatorPressed() => Car?.RightIndicatorPressed();
    public void HazardIndicatorPressed() => Car?.HazardIndicatorPressed();

    /// <summary>Switches the front parking lamps on or off by themselves; the light switch keeps both pairs equal.</summary>
    public void ParkingLightsPressed()
    {
        if (Car is not { } car) return;
        var lamp = car.vehicleLights[(int)Light_Types.frontParking];
        // The light button and the parking tell-tale both read this lamp, so both change colour.
        lamp.mainLightOn = !lamp.mainLightOn;
    }
}
