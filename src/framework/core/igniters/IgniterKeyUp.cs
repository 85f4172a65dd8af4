using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Fires in the frame the key goes up.</summary>
public class IgniterKeyUp : Igniter
{
    public KeyCode keyCode = KeyCode.Space;

    protected override void OnUpdate()
    {
        if (Input.GetKeyUp(keyCode)) ExecuteTrigger();
    }
}
