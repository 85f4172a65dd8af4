namespace Torquetown.Vehicle;

/// <summary>The floating vertical joystick: up is throttle, down is brake.</summary>
public class YVC_JoyGas : YVC_FloatingJoystick
{
    protected override int Axis => 1;

    public float inputVertical => inputValue;
}
