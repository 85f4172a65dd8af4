/*
 * Applies the chosen changes to one transform within a single call. The parent comes first because
 * local position, rotation and scale are measured against it: under an unrotated, unscaled new
 * parent at (10, 0, 0), a local position of (1, 0, 0) ends at (11, 0, 0) in the world.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Changes an object's parent, position, rotation and scale, each when its flag is set, in that order.</summary>
public class ActionTransform : IAction
{
    public enum PARENT { DontChange = 0, ChangeParent = 1, ClearParent = 2 }
    public enum RELATIVE { Local = 0, Global = 1 }

    public TargetGameObject target = new(TargetGameObject.Target.Player);
    public PARENT changeParent = PARENT.DontChange;
    public TargetGameObject newParent = new(TargetGameObject.Target.GameObject);
    public bool changePosition;
    public RELATIVE positionRelativity = RELATIVE.Global;
    public TargetPosition position = new(TargetPosition.Target.Position);
    public bool changeRotation;
    public RELATIVE rotationRelativity = RELATIVE.Global;
    public Vector3 rotation;
    public bool changeScale;
    public Vector3 scale = Vector3.One;

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        var t = target.GetTransform(invoker);
        if (t is null) return true;
        switch (changeParent)
        {
            case PARENT.ClearParent: t.SetParent(null, worldPositionStays: true); break;
            case PARENT.ChangeParent:
                // A new parent that cannot be resolved leaves the present one in place; only
                // ClearParent detaches. Keeping the world pose means that reparenting alone does
                // not visibly move the object.
                if (newParent.GetTransform(invoker) is { } parent) t.SetParent(parent, worldPositionStays: true);
                break;
        }
        if (changePosition)
        {
            var p = position.GetPosition(invoker);
            if (positionRelativity == RELATIVE.Global) t.Position = p;
            else t.LocalPosition = p;
        }
        if (changeRotation)
        {
            var q = Quat.Euler(rotation);
            if (rotationRelativity == RELATIVE.Global) t.Rotation = q;
            else t.LocalRotation = q;
        }
        // Scale has no global choice: it is relative to the parent, so 1 under a parent scaled by
        // 2 shows at double size.
        if (changeScale) t.LocalScale = scale;
        return true;
    }
}
