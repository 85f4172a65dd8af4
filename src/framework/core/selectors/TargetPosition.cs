/*
 * Works out a world position, and separately a rotation, from the selected source. GetPosition
 * reads hooks and transforms through WithOffset and variables through PointOf; a missing source
 * gives the origin, so callers cannot tell it from a real point at zero. GetRotation has its own
 * fallback to the invoker. WithOffset, PointOf and NumberVector keep no state and also serve
 * TargetDirection.
 */
using System.Numerics;
using Mosaiq.Core.Hooks;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Names a world point (and a rotation) an action works with.</summary>
[Serializable]
public sealed class TargetPosition
{
    public enum Target { Player = 0, Camera = 1, Invoker = 2, Transform = 3, Position = 4, LocalVariable = 5, GlobalVariable = 6, ListVariable = 7 }

    public Target target = Target.Position;
    /// <summary>
    /// Used by Player, Camera, Invoker and Transform; Position and the variables ignore it.
    /// </summary>
    public Vector3 offset;
    public Transform? targetTransform;
    public Vector3 targetPosition;
    public IVariableSlot? local;
    public IVariableSlot? global;
    public IVariableSlot? list;

    public TargetPosition() { }
    public TargetPosition(Target target) => this.target = target;

    public Vector3 GetPosition(GameObject? invoker, Space offsetSpace = Space.World)
    {
        switch (target)
        {
            case Target.Player: return WithOffset(HookPlayer.Instance?.Transform, offset, offsetSpace);
            case Target.Camera: return WithOffset(HookCamera.Instance?.Transform, offset, offsetSpace);
            case Target.Invoker: return invoker ? invoker!.Transform.Position + offset : Vector3.Zero;
            // A transform that fails the engine's truth test becomes a real null, the only case
            // WithOffset checks for.
            case Target.Transform: return WithOffset(targetTransform ? targetTransform : null, offset, offsetSpace);
            case Target.Position: return targetPosition;
            default: return PointOf(Slot()?.Get(invoker)) ?? Vector3.Zero;
        }
    }

    /// <summary>The rotation of the selected object, falling back on the invoker's; identity without either.</summary>
    public Quaternion GetRotation(GameObject? invoker)
    {
        // Null hands over to the invoker's rotation below; a variable holding a plain vector ends
        // there too, as it has a point but no rotation.
        Transform? from = target switch
        {
            Target.Player => HookPlayer.Instance?.Transform,
            Target.Transform => targetTransform ? targetTransform : null,
            Target.LocalVariable or Target.GlobalVariable or Target.ListVariable => (Slot()?.Get(invoker) as GameObject) is { IsDestroyed: false } go ? go.Transform : null,
            _ => null,
        };
        if (from is not null) return from.Rotation;
        return invoker ? invoker!.Transform.Rotation : Quaternion.Identity;
    }

    /// <summary>A transform's position plus the offset, turned by the transform in self space; zero without one.</summary>
    internal static Vector3 WithOffset(Transform? transform, Vector3 offset, Space space)
    {
        // The offset is dropped as well, so a missing transform gives the origin and not the
        // offset.
        if (transform is null) return Vector3.Zero;
        // For a transform at (5, 0, 0) turned 90 degrees about Y, the offset (0, 0, 1) leads to
        // (6, 0, 0) in self space and (5, 0, 1) in world space; scale plays no part.
        return transform.Position + (space == Space.Self ? Vector3.Transform(offset, transform.Rotation) : offset);
    }

    /// <summary>A variable's value as a point: a 3D or 2D vector, or an object's position.</summary>
    internal static Vector3? PointOf(object? value) => value switch
    {
        Vector3 v => v,
        Vector2 v => new Vector3(v.X, v.Y, 0f),
        GameObject { IsDestroyed: false } go => go.Transform.Position,
        _ => null,
    };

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
        Target.Invoker => "Invoker",
        Target.Transform => targetTransform ? targetTransform!.GameObject.Name : "(none)",
        Target.Position => NumberVector(targetPosition),
        Target.LocalVariable => local?.ToString() ?? "(unknown)",
        Target.GlobalVariable => global?.ToString() ?? "(unknown)",
        Target.ListVariable => list?.ToString() ?? "(unknown)",
        _ => "(unknown)",
    };

    /// <summary>
    /// The invariant culture keeps the decimal point, so commas only separate: (1.26, 0, -3)
    /// becomes (1.3, 0.0, -3.0).
    /// </summary>
    internal static string NumberVector(Vector3 v)
        => string.Format(System.Globalization.CultureInfo.InvariantCulture, "({0:0.0}, {1:0.0}, {2:0.0})", v.X, v.Y, v.Z);
}
