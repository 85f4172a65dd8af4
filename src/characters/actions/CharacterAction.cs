using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Characters;

/// <summary>
/// Base of the actions that work on a character: the character is resolved for the invoker, and one that cannot
/// be found is reported once per action, which then completes without effect.
/// </summary>
public abstract class CharacterAction : IAction
{
    [NonSerialized] bool warnedMissing;

    protected Character? Resolve(TargetCharacter target, GameObject? invoker)
    {
        if (target?.GetCharacter(invoker) is Character c && c) return c;
        if (!warnedMissing)
            Log.WarningFormat("{0} on {1}: there is no character {2} to act on; the action is skipped.", GetType().Name, GameObject.Name, target?.ToString() ?? "(none)");
        warnedMissing = true;
        return null;
    }

    /// <summary>The resolved character's model, or null (without a message: a character may have no model).</summary>
    protected CharacterAnimator? Model(TargetCharacter target, GameObject? invoker)
    {
        var animator = Resolve(target, invoker)?.GetCharacterAnimator();
        return animator ? animator : null;
    }
}
