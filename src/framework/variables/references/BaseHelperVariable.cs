using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Variables;

/// <summary>
/// A reference to one variable, resolved for an invoker. References are the variable slots igniters and
/// selectors read, write and listen to.
/// </summary>
[Serializable]
public abstract class BaseHelperVariable : IVariableSlot
{
    public const int DEFAULT_MASK = -1;

    /// <summary>The data types the scene editor offers for this reference (bit n = type n); not read at run time.</summary>
    public int allowTypesMask = DEFAULT_MASK;

    // Subscriptions by listener, so the one that started listening can stop again.
    [NonSerialized] Dictionary<Action, Subscription>? subscriptions;

    public abstract object? Get(GameObject? invoker);
    public abstract void Set(object? value, GameObject? invoker);
    public abstract string ToStringValue(GameObject? invoker);
    public abstract Variable.DataType GetDataType(GameObject? invoker);

    public void StartListening(GameObject? invoker, Action onChange)
    {
        if (onChange is null) return;
        subscriptions ??= new Dictionary<Action, Subscription>();
        if (subscriptions.ContainsKey(onChange)) return;
        var subscription = Subscribe(invoker, onChange);
        if (subscription is not null) subscriptions.Add(onChange, subscription);
    }

    public void StopListening(GameObject? invoker, Action onChange)
    {
        if (onChange is null || subscriptions is null || !subscriptions.Remove(onChange, out var subscription)) return;
        subscription.Cancel();
    }

    /// <summary>Starts forwarding this reference's change events to <paramref name="onChange"/>; none when there is nothing to listen to.</summary>
    protected abstract Subscription? Subscribe(GameObject? invoker, Action onChange);

    protected static string TextOf(object? value) => value is null ? "null" : VariableValue.ToText(value);

    /// <summary>One forwarded listener with the key it was added under.</summary>
    protected sealed class Subscription
    {
        readonly Action cancel;

        Subscription(Action cancel) => this.cancel = cancel;

        public void Cancel() => cancel();

        public static Subscription ForVariable(Action onChange, GameObject? gameObject, string name)
        {
            Action<string> forward = _ => onChange();
            if (gameObject is null)
            {
                VariablesManager.events.SetOnChangeGlobal(forward, name);
                return new Subscription(() => VariablesManager.events.RemoveChangeGlobal(forward, name));
            }
            VariablesManager.events.SetOnChangeLocal(forward, gameObject, name);
            return new Subscription(() => VariablesManager.events.RemoveChangeLocal(forward, gameObject, name));
        }
    }
}
