using Mosaiq.Core.Hooks;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>
/// Base of every igniter: turns one kind of event into a firing of its <see cref="Trigger"/>.
/// A target of null means the igniter's own object.
/// </summary>
public abstract class Igniter : Behaviour
{
    /// <summary>The empty parameter array (shared; it has nothing to change).</summary>
    public static readonly object?[] NO_OBJECT = Array.Empty<object?>();

    Trigger? trigger;
    protected bool isExitingApplication;

    public Trigger? Trigger => trigger;

    public virtual void Setup(Trigger trigger) => this.trigger = trigger;

    public virtual void ExecuteTrigger() => ExecuteTrigger(null);

    public virtual void ExecuteTrigger(GameObject? target) => ExecuteTrigger(target, NO_OBJECT);

    public virtual void ExecuteTrigger(GameObject? target, object?[] parameters)
    {
        if (!target) target = GameObject;
        if (!trigger) return;
        trigger!.Execute(target, parameters);
    }

    protected override void OnQuit() => isExitingApplication = true;

    // Present so the igniter can be switched on and off.
    protected override void OnEnable() { }

    /// <summary>True when a player hook exists and <paramref name="other"/> is its object.</summary>
    protected static bool IsPlayer(GameObject? other)
    {
        var player = HookPlayer.Instance;
        return player is not null && other is not null && !other.IsDestroyed && player.GameObject.InstanceId == other.InstanceId;
    }
}
