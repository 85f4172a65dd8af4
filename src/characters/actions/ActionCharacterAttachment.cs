/*
 * Resolves the character's attachments component and passes it one request for the chosen bone,
 * finishing within the same call whatever the outcome.
 */
using System.Numerics;
using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Characters;

/// <summary>Attaches an object to one of the character's bones, or lets go of or removes what that bone holds.</summary>
public class ActionCharacterAttachment : CharacterAction
{
    public enum Action { Attach = 0, Detach = 1, Remove = 2 }

    public TargetCharacter character = new();
    public Action action = Action.Attach;
    public HumanBodyBones bone = HumanBodyBones.RightHand;
    public TargetGameObject instance = new();
    public CharacterAttachments.Space space = CharacterAttachments.Space.Self;
    /// <summary>
    /// Only Attach reads this offset and the rotation below, which holds Euler angles; Detach and
    /// Remove need just the bone.
    /// </summary>
    public Vector3 position;
    public Vector3 rotation;

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        // The second test uses the object's own truth conversion, so a non-null reference can
        // still be turned away.
        if (Model(character, invoker)?.GetCharacterAttachments() is not { } held || !held) return true;
        switch (action)
        {
            case Action.Attach:
                if (instance.GetGameObject(invoker) is { } go) held.Attach(bone, go, position, Quat.Euler(rotation), space);
                break;
            case Action.Detach: held.Detach(bone); break;
            case Action.Remove: held.Remove(bone); break;
        }
        return true;
    }
}
