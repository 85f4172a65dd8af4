namespace Torquetown.Vehicle;

/// <summary>The floating horizontal joystick: steering.</summary>
public class YVC_JoySteer : YVC_FloatingJoystick
{
    protected override int Axis => 0;

    public float inputHorizontal => inputValue;
}
