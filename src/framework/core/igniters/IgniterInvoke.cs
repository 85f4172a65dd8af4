using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Fires only when called; the given target goes to <see cref="storeInvoker"/> first.</summary>
public class IgniterInvoke : Igniter
{
    public IVariableSlot? storeInvoker;

    public override void ExecuteTrigger(GameObject? target)
    {
        if (target) storeInvoker?.Set(target, target);
        base.ExecuteTrigger(target);
    }
}
