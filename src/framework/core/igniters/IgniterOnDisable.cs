namespace Mosaiq.Core;

/// <summary>Fires each time the igniter is disabled, also when its object is deactivated.</summary>
public class IgniterOnDisable : Igniter
{
    // The trigger accepts firings during the frame in which it is disabled itself.
    protected override void OnDisable() => ExecuteTrigger();
}
