namespace Mosaiq.Core;

/// <summary>Fires each time the igniter is enabled.</summary>
public class IgniterOnEnable : Igniter
{
    protected override void OnEnable() => ExecuteTrigger();
}
