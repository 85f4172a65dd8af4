using Torquetown.Engine;

namespace kovra.util;

/// <summary>A component whose creation, start and per-frame calls do nothing until a subclass fills them in.</summary>
public class AbstractBehavior : Behaviour
{
    protected override void OnCreate() { }
    protected override void OnStart() { }
    protected override void OnUpdate() { }
}
