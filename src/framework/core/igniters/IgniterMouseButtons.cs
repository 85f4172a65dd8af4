using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Fires in the frame the mouse button goes down, anywhere on the screen.</summary>
public class IgniterMouseDown : Igniter
{
    public enum MouseButton { Left = 323, Right = 324, Middle = 325 }

    public MouseButton mouseButton = MouseButton.Left;

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown((int)mouseButton)) ExecuteTrigger();
    }
}

/// <summary>Fires in the frame the mouse button goes up, anywhere on the screen.</summary>
public class IgniterMouseUp : Igniter
{
    public enum MouseButton { Left = 323, Right = 324, Middle = 325 }

    public MouseButton mouseButton = MouseButton.Left;

    protected override void OnUpdate()
    {
        if (Input.GetKeyUp((int)mouseButton)) ExecuteTrigger();
    }
}

/// <summary>Fires every frame in which the mouse button is held.</summary>
public class IgniterWhileMouseDown : Igniter
{
    public enum MouseButton { Left = 323, Right = 324, Middle = 325 }

    public MouseButton mouseButton = MouseButton.Left;

    protected override void OnUpdate()
    {
        if (Input.GetKey((int)mouseButton)) ExecuteTrigger();
    }
}
