/*
 * Shortens a playing gesture so that it fades to its end within the transition seconds; without a
 * model or a gesture, nothing happens.
 */
using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Characters;

/// <summary>Fades the character's gestures out.</summary>
public class ActionCharacterStopGesture : CharacterAction
{
    public TargetCharacter character = new();
    public float transition = 0.2f;

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        Model(character, invoker)?.StopGesture(transition, true);
        return true;
    }
}
