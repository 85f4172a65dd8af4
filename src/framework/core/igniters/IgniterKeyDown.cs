using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Fires in the frame the key goes down.</summary>
public class IgniterKeyDown : Igniter
{
    public KeyCode keyCode = KeyCode.Space;

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(keyCode)) ExecuteTrigger();
    }
}
