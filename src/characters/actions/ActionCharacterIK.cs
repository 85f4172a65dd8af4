/*
 * Sets one of three independent flags on the resolved character animator, so switching one body
 * part leaves the other two as they were.
 */
using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Characters;

/// <summary>Switches the character's head, hand or foot inverse kinematics on or off.</summary>
public class ActionCharacterIK : CharacterAction
{
    public enum Section { Head = 0, Hands = 1, Feet = 2 }

    public TargetCharacter character = new(TargetCharacter.Target.Player);
    public Section part = Section.Head;
    /// <summary>
    /// Starts as false, so an action left at its defaults turns the player's head IK off.
    /// </summary>
    public bool enable;

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        if (Model(character, invoker) is not { } model) return true;
        switch (part)
        {
            case Section.Head: model.useSmartHeadIK = enable; break;
            case Section.Hands: model.useHandIK = enable; break;
            case Section.Feet: model.useFootIK = enable; break;
        }
        return true;
    }
}
