using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>
/// Fires on every change of its variable. A change made while the trigger it fired is still running
/// synchronously (a list that writes the same variable) does not fire again: that would recurse without end.
/// </summary>
public class IgniterVariable : Igniter
{
    public IVariableSlot? variable;

    [NonSerialized] Action? listener;
    [NonSerialized] IVariableSlot? subscribed;
    [NonSerialized] bool firing;

    protected override void OnStart()
    {
        if (variable is null) return;
        listener ??= OnVariableChange;
        subscribed = variable;
        subscribed.StartListening(GameObject, listener);
    }

    void OnVariableChange()
    {
        if (firing)
        {
            Log.Warning($"IgniterVariable on '{Name}': the variable changed again while its trigger ran; not fired again.");
            return;
        }
        firing = true;
        try { ExecuteTrigger(); }
        finally { firing = false; }
    }

    protected override void OnDestroy()
    {
        if (subscribed is not null && listener is not null) subscribed.StopListening(GameObject, listener);
        subscribed = null;
    }
}
