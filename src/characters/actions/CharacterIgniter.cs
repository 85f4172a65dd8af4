using Mosaiq.Characters;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>
/// Base of the igniters that listen to a character's events: subscribes when it starts (to the character its
/// selector finds then) and unsubscribes when destroyed, so a removed igniter never fires again.
/// </summary>
public abstract class CharacterIgniter : Igniter
{
    [NonSerialized] Character? subscribed;

    protected abstract TargetCharacter Selector { get; }

    protected abstract void Subscribe(Character c);

    protected abstract void Unsubscribe(Character c);

    protected override void OnStart()
    {
        if (subscribed) Unsubscribe(subscribed!);
        subscribed = Selector.GetCharacter(GameObject) as Character;
        if (subscribed) Subscribe(subscribed!);
        else
        {
            subscribed = null;
            Log.WarningFormat("{0} on {1}: there is no character {2} to listen to; it stays silent.", GetType().Name, GameObject.Name, Selector);
        }
    }

    protected override void OnDestroy()
    {
        if (subscribed && !isExitingApplication) Unsubscribe(subscribed!);
        subscribed = null;
    }

    /// <summary>Fires with the character's object, found again, as target.</summary>
    protected void Fire()
    {
        var c = Selector.GetCharacter(GameObject);
        ExecuteTrigger(c?.GameObject);
    }
}
