using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Characters;

/// <summary>Makes the character keep between two radii of a target, or stop following.</summary>
public class ActionCharacterFollow : CharacterAction
{
    public enum ActionType { Follow = 0, StopFollow = 1 }

    public TargetCharacter character = new();
    public ActionType actionType = ActionType.Follow;
    public TargetGameObject followTarget = new();
    public float followMinRadius = 2f;
    public float followMaxRadius = 4f;

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        if (Resolve(character, invoker) is not { } c) return true;
        var t = actionType == ActionType.Follow ? followTarget.GetTransform(invoker) : null;
        // No target (or a stop) ends the following where the character stands.
        if (t is null) c.characterLocomotion.Stop(null, null);
        else c.characterLocomotion.FollowTarget(t, followMinRadius, followMaxRadius);
        return true;
    }
}
