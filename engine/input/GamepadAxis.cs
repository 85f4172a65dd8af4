namespace Torquetown.Engine;

/// <summary>
/// The analogue axes of a gamepad, the same for every pad family. Sticks read -1..1 with up and right
/// positive; triggers read 0 (released) to 1 (fully pulled).
/// </summary>
public enum GamepadAxis
{
    LeftStickX,
    LeftStickY,
    RightStickX,
    RightStickY,
    LeftTrigger,
    RightTrigger,
}
