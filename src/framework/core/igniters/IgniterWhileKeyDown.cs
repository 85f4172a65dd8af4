using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Fires every frame in which the key is held.</summary>
public class IgniterWhileKeyDown : Igniter
{
    public KeyCode key = KeyCode.Space;

    protected override void OnUpdate()
    {
        if (Input.GetKey(key)) ExecuteTrigger();
    }
}
