namespace Mosaiq.Core;

/// <summary>Fires once, when the igniter starts.</summary>
public class IgniterStart : Igniter
{
    protected override void OnStart() => ExecuteTrigger();
}
