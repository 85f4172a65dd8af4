using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Fires when a renderer on the object comes into some camera's view.</summary>
public class IgniterVisible : Igniter
{
    protected override void OnBecameVisible() => ExecuteTrigger();
}

/// <summary>Fires when no camera sees the object's renderer any more.</summary>
public class IgniterInvisible : Igniter
{
    protected override void OnBecameInvisible() => ExecuteTrigger();
}
