/*
 * Subscribes to a named event on start, passes each dispatch's invoker to the store and then the
 * trigger, and unsubscribes on destruction.
 */
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Fires when the named event is dispatched, with the dispatch's invoker as target.</summary>
public class IgniterEventReceive : Igniter
{
    public string eventName = "my-event";
    public IVariableSlot? storeInvoker;

    [NonSerialized] Action<GameObject?>? listener;
    /// <summary>
    /// Name actually subscribed to, so OnDestroy removes the right entry even if eventName has
    /// changed since.
    /// </summary>
    [NonSerialized] string? subscribedName;

    protected override void OnStart()
    {
        var events = EventDispatchManager.Instance;
        if (events is null) return;
        listener ??= OnReceiveEvent;
        subscribedName = eventName;
        events.Subscribe(subscribedName, listener);
    }

    public virtual void OnReceiveEvent(GameObject? invoker)
    {
        storeInvoker?.Set(invoker, invoker);
        ExecuteTrigger(invoker);
    }

    protected override void OnDestroy()
    {
        // Both fields are null when no subscription was made.
        if (EventDispatchManager.IS_EXITING || listener is null || subscribedName is null) return;
        EventDispatchManager.Instance?.Unsubscribe(subscribedName, listener);
    }
}
