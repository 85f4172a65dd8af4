using System.Numerics;
using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Characters;

/// <summary>
/// Dashes the character along its movement, towards a target or a point, or along a side-scroll plane, playing
/// the clip for the side it dashes to (forward within 45 degrees, backward from 135).
/// </summary>
public class ActionCharacterDash : CharacterAction
{
    public enum Direction { CharacterMovement3D = 0, TowardsTarget = 1, TowardsPosition = 2, MovementSidescrollXY = 3, MovementSidescrollZY = 4 }

    static readonly Vector3 Flat = new(1f, 0f, 1f);

    public TargetCharacter character = new(TargetCharacter.Target.Player);
    public Direction direction = Direction.CharacterMovement3D;
    public TargetGameObject target = new();
    public TargetPosition position = new();
    public Mosaiq.Variables.NumberProperty impulse = new(5f);
    public Mosaiq.Variables.NumberProperty duration = new(0f);
    public float drag = 10f;
    public AnimationClip? dashClipForward, dashClipBackward, dashClipRight, dashClipLeft;

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        if (Resolve(character, invoker) is not { } c) return true;
        var body = c.Transform;
        var move = c.characterLocomotion.GetMovementDirection();
        var d = direction switch
        {
            Direction.TowardsTarget => target.GetTransform(invoker) is { } t ? (t.Position - body.Position) * Flat : move,
            Direction.TowardsPosition => (position.GetPosition(invoker) - body.Position) * Flat,
            Direction.MovementSidescrollXY => move with { Z = 0f },
            Direction.MovementSidescrollZY => move with { X = 0f },
            _ => move,
        };
        var clip = ClipFor(Vec3.SignedAngle(body.Forward, d, Vector3.UnitY));
        var accepted = c.Dash(Vec3.Normalize(d), impulse.GetValue(invoker), duration.GetValue(invoker), drag);
        if (accepted && clip is not null && c.GetCharacterAnimator() is { } model && model)
            model.CrossFadeGesture(clip, 1f, null, 0.05f, 0.5f, true);
        return true;
    }

    /// <summary>The clip for the engine's signed angle about up, which is positive to the right (so left is negative).</summary>
    AnimationClip? ClipFor(float clockwise)
    {
        float a = -clockwise;
        if (MathF.Abs(a) <= 45f) return dashClipForward;
        if (a > 45f && a < 135f) return dashClipLeft;
        if (a < -45f && a > -135f) return dashClipRight;
        return dashClipBackward;
    }
}
