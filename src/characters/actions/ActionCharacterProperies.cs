/*
 * Writes one value, picked by changeProperty, into the character's locomotion and completes in the
 * same call. True-or-false properties read valueBool and the numeric ones read valueNumber; the
 * other field is ignored. Nothing here restores the former value, so a later action has to set it
 * back.
 */
using Mosaiq.Core;
using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Characters;

/// <summary>Sets one of the character's movement properties: control, running, jumping, speeds, height, gravity.</summary>
public class ActionCharacterProperies : CharacterAction
{
    public enum CHANGE_PROPERTY { IsControllable = 0, CanRun = 1, SetRunSpeed = 2, Height = 3, JumpForce = 4, JumpTimes = 5, Gravity = 6, MaxFallSpeed = 7, CanJump = 8, Busy = 9 }

    public TargetCharacter target = new(TargetCharacter.Target.Player);
    public CHANGE_PROPERTY changeProperty = CHANGE_PROPERTY.IsControllable;
    public BoolProperty valueBool = new(true);
    /// <summary>
    /// Shared by the numeric properties, so its 5 applies to whichever is chosen until it is
    /// edited: JumpForce would be set to 5 as readily as SetRunSpeed.
    /// </summary>
    public NumberProperty valueNumber = new(5f);

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        if (Resolve(target, invoker) is not { } c) return true;
        var loco = c.characterLocomotion;
        switch (changeProperty)
        {
            case CHANGE_PROPERTY.IsControllable: loco.SetIsControllable(valueBool.GetValue(invoker)); break;
            case CHANGE_PROPERTY.CanRun: loco.canRun = valueBool.GetValue(invoker); break;
            case CHANGE_PROPERTY.CanJump: loco.canJump = valueBool.GetValue(invoker); break;
            case CHANGE_PROPERTY.Busy: loco.isBusy = valueBool.GetValue(invoker); break;
            case CHANGE_PROPERTY.SetRunSpeed: loco.runSpeed = valueNumber.GetValue(invoker); break;
            case CHANGE_PROPERTY.JumpForce: loco.jumpForce = valueNumber.GetValue(invoker); break;
            case CHANGE_PROPERTY.Gravity: loco.gravity = valueNumber.GetValue(invoker); break;
            case CHANGE_PROPERTY.MaxFallSpeed: loco.maxFallSpeed = valueNumber.GetValue(invoker); break;
            // Height goes through a method rather than a field, as control does above.
            case CHANGE_PROPERTY.Height: loco.ChangeHeight(valueNumber.GetValue(invoker)); break;
            // Read as a whole number, unlike the other numeric properties.
            case CHANGE_PROPERTY.JumpTimes: loco.jumpTimes = valueNumber.GetInt(invoker); break;
        }
        return true;
    }
}
