using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>The warning lamps: handbrake, ABS, traction control, engine heat, low fuel and the stability aid.</summary>
public class YVC_WarningButtons : YVC_DashboardWidget
{
    public YVC_Main? yvcMain;
    public GameObject? warning_Fuel, warning_Heat, warning_ABS, warning_TCS, warning_DSP, warning_Handbrake;
    public Color warning_OffColor = new(0.33f, 0.33f, 0.33f, 1f);
    public Color warning_OnColor = new(0.7f, 0.1f, 0.1f, 1f);

    protected override void OnLateUpdate()
    {
        if (FollowedCar() is { } followed) yvcMain = followed;
        var c = yvcMain;
        if (!c.IsAlive()) return;
        var s = c.yvcVS;
        Lamp(warning_Handbrake, Color.Lerp(warning_OffColor, warning_OnColor, c.handbrakeInput));
        Lamp(warning_ABS, Reduction(c.brakeTorqueABSReductor));
        Lamp(warning_TCS, Reduction(c.motorTorqueTCSReductor));
        if (s.useEngineHeat) Lamp(warning_Heat, s.engineTemperature < s.warningEngineTemperature ? warning_OffColor : warning_OnColor);
        if (s.useFuelConsumption) Lamp(warning_Fuel, c.lowFuelWarning ? warning_OnColor : warning_OffColor);
        float a = MathF.Abs(c.angularSteeringCorrection);
        Lamp(warning_DSP, a > 0.1f ? Color.Lerp(warning_OffColor, warning_OnColor, MathF.Min(a * 5f, 1f)) : warning_OffColor);
    }

    /// <summary>An aid's torque factor (1 = no intervention): fully on at 0, fading toward off up to 0.65, off from there.</summary>
    Color Reduction(float r) => r < 0.65f ? Color.Lerp(warning_OnColor, warning_OffColor, r) : warning_OffColor;

    static void Lamp(GameObject? lamp, Color c)
    {
        if (lamp.IsAlive() && lamp.GetComponent<Image>() is { } image) image.Color = c;
    }
}
