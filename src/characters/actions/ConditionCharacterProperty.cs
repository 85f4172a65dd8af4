/*
 * Resolves the character from the invoker and answers one yes-or-no question about it, reading
 * motion and ground state from the character and the run and jump permissions from its locomotion.
 */
using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Characters;

/// <summary>Asks about the character: controllable, idle, walking, running, grounded, in the air, may run or jump.</summary>
public class ConditionCharacterProperty : ICondition
{
    public enum CharacterProperty { IsControllable = 0, IsIdle = 1, IsWalking = 2, IsRunning = 3, IsGrounded = 4, IsOnAir = 5, CanRun = 6, CanJump = 7 }

    public TargetCharacter target = new();
    public CharacterProperty property = CharacterProperty.IsIdle;

    public override bool Check(GameObject? invoker)
    {
        // With no character to ask, the condition passes, whichever property is selected.
        if (target.GetCharacter(invoker) is not Character c) return true;
        // Idle, walking and running test for motion 0, 1 and 2 exactly, so at most one holds; a
        // missing locomotion counts as permission to run or jump.
        return property switch
        {
            CharacterProperty.IsControllable => c.IsControllable(),
            CharacterProperty.IsIdle => c.GetCharacterMotion() == 0,
            CharacterProperty.IsWalking => c.GetCharacterMotion() == 1,
            CharacterProperty.IsRunning => c.GetCharacterMotion() == 2,
            CharacterProperty.IsGrounded => c.IsGrounded(),
            CharacterProperty.IsOnAir => !c.IsGrounded(),
            CharacterProperty.CanRun => c.characterLocomotion?.canRun ?? true,
            CharacterProperty.CanJump => c.characterLocomotion?.canJump ?? true,
            _ => true,
        };
    }
}
