using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>Sliders of the followed car's inputs: steering left and right, throttle, clutch, brake and handbrake.</summary>
public class YVC_InputsDisplay : YVC_DashboardWidget
{
    public Slider? sl_throttleInput, sl_brakeInput, sl_handbrakeInput, sl_clutchInput, sl_leftSteeringInput, sl_rightSteeringInput;

    protected override void OnLateUpdate()
    {
        var c = FollowedCar();
        if (c is null) return;
        Set(sl_leftSteeringInput, 0f);
        Set(sl_rightSteeringInput, 0f);
        if (c.steerInput < 0f) Set(sl_leftSteeringInput, MathF.Abs(2f * c.steerInput));
        if (c.steerInput > 0f) Set(sl_rightSteeringInput, MathF.Abs(2f * c.steerInput));
        Set(sl_throttleInput, c.throttleInput);
        Set(sl_clutchInput, c.clutchLiftsStatus);
        Set(sl_brakeInput, c.brakeInput);
        Set(sl_handbrakeInput, c.handbrakeInput);
    }

    // The slider limits the value to its own range.
    static void Set(Slider? s, float v)
    {
        if (s.IsAlive()) s.SetValueWithoutNotify(v);
    }
}
