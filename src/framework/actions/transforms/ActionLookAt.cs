using System.Numerics;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Points an object's forward axis at a point, then zeroes the local angles the freeze vector names (by default only the turn about the vertical stays).</summary>
public class ActionLookAt : IAction
{
    public TargetGameObject target = new(TargetGameObject.Target.GameObject);
    public TargetPosition lookAtPosition = new(TargetPosition.Target.Position);
    public Vector3 freezeRotation = new(1f, 0f, 1f);

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        var t = target.GetTransform(invoker);
        if (t is null) return true;
        t.LookAt(lookAtPosition.GetPosition(invoker), Vector3.UnitY);
        var e = t.LocalEulerAngles;
        t.LocalRotation = Quat.Euler(
            Mathx.Approximately(freezeRotation.X, 0f) ? e.X : 0f,
            Mathx.Approximately(freezeRotation.Y, 0f) ? e.Y : 0f,
            Mathx.Approximately(freezeRotation.Z, 0f) ? e.Z : 0f);
        return true;
    }
}
