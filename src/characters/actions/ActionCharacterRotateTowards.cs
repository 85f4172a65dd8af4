using System.Collections;
using System.Numerics;
using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Characters;

/// <summary>Turns the character to face a point at its angular speed, holding the list (and the player's control) while it turns.</summary>
public class ActionCharacterRotateTowards : CharacterAction
{
    /// <summary>The longest the list is held, also for a character that cannot turn at all.</summary>
    public const float MAX_DURATION = 10f;

    public TargetCharacter character = new();
    public TargetPosition target = new();
    public float duration;

    [NonSerialized] Character? turning;

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        turning = null;
        if (Resolve(character, invoker) is not { } c) return true;
        var d = (target.GetPosition(invoker) - c.Transform.Position) * new Vector3(1f, 0f, 1f);
        d = Vec3.Normalize(d);
        float speed = c.characterLocomotion.angularSpeed;
        float angle = d == Vector3.Zero ? 0f : Vec3.Angle(c.Transform.Forward, d);
        duration = speed > 0f ? MathF.Min(angle / speed, MAX_DURATION) : (angle > 0f ? MAX_DURATION : 0f);
        ControlHold.Take(c);
        turning = c;
        c.characterLocomotion.SetRotation(d);
        return false;
    }

    public override IEnumerator Execute(GameObject? invoker, IAction?[] actions, int index)
    {
        if (turning is not null)
        {
            float end = Time.GameTime + duration;
            while (Time.GameTime < end && turning) yield return null;
            Give();
        }
        yield return NEXT;
    }

    public override void Stop() => Give();

    void Give()
    {
        if (turning is { } c && c) ControlHold.Give(c);
        turning = null;
    }
}
