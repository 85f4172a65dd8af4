/*
 * Turns a selected source into a unit vector seen from the invoker. GetDirection answers at once
 * with the invoker's forward for CurrentDirection; for other targets it finds a world point,
 * subtracts the invoker's position and normalises. Offsets and variable values go through
 * TargetPosition's helpers, so both selectors read them the same way.
 */
using System.Numerics;
using Mosaiq.Core.Hooks;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Names a direction from the invoker: its own forward, or towards a selected point.</summary>
[Serializable]
public sealed class TargetDirection
{
    public enum Target { Player = 0, Camera = 1, CurrentDirection = 2, Transform = 3, Point = 4, LocalVariable = 5, GlobalVariable = 6, ListVariable = 7 }

    public Target target = Target.CurrentDirection;
    /// <summary>
    /// Moves the aimed-at point for Player, Camera and Transform only; other targets ignore it.
    /// </summary>
    public Vector3 offset;
    public Transform? targetTransform;
    public Vector3 targetPoint;
    public IVariableSlot? local;
    public IVariableSlot? global;
    public IVariableSlot? list;

    public TargetDirection() { }
    public TargetDirection(Target target) => this.target = target;

    /// <summary>A unit direction, or zero when it is too short to normalise or there is no invoker.</summary>
    public Vector3 GetDirection(GameObject? invoker, Space offsetSpace = Space.World)
    {
        if (!invoker) return Vector3.Zero;
        var from = invoker!.Transform;
        if (target == Target.CurrentDirection) return Unit(from.Forward);

        // Null means the transform is missing and ends as a zero direction, while a variable
        // without a usable value counts as the world origin.
        Vector3? point = target switch
        {
            Target.Player => Required(HookPlayer.Instance?.Transform, offsetSpace),
            Target.Camera => Required(HookCamera.Instance?.Transform, offsetSpace),
            Target.Transform => Required(targetTransform ? targetTransform : null, offsetSpace),
            Target.Point => targetPoint,
            _ => TargetPosition.PointOf(Slot()?.Get(invoker)) ?? Vector3.Zero,
        };
        // From (1, 0, 0) to the point (4, 0, 4) the difference is (3, 0, 4) with length 5, giving
        // (0.6, 0, 0.8).
        return point is null ? Vector3.Zero : Unit(point.Value - from.Position);
    }

    /// <summary>
    /// Keeps a missing transform as null, because WithOffset would return zero and that would be
    /// aimed at as a real point.
    /// </summary>
    Vector3? Required(Transform? transform, Space space)
        => transform is null ? null : TargetPosition.WithOffset(transform, offset, space);

    static Vector3 Unit(Vector3 v) => Vec3.Normalize(v);

    IVariableSlot? Slot() => target switch
    {
        Target.LocalVariable => local,
        Target.GlobalVariable => global,
        Target.ListVariable => list,
        _ => null,
    };

    public override string ToString() => target switch
    {
        Target.Player => "Player",
        Target.Camera => "Camera",
        Target.CurrentDirection => "Current Direction",
        Target.Transform => targetTransform ? targetTransform!.GameObject.Name : "(none)",
        Target.Point => TargetPosition.NumberVector(targetPoint),
        Target.LocalVariable => local?.ToString() ?? "(unknown)",
        Target.GlobalVariable => global?.ToString() ?? "(unknown)",
        Target.ListVariable => list?.ToString() ?? "(unknown)",
        _ => "(unknown)",
    };
}
