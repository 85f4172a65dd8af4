/*
 * Resolves a vector for the target and makes it the gravity of the whole physics world, not just
 * of that target.
 */
using System.Numerics;
using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

public class ActionGravity : IAction
{
    public Vector3Property gravity = new(new Vector3(0f, -9.81f, 0f));

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        var g = gravity.GetValue(target);
        // One NaN or infinite component rejects the whole vector: (0, NaN, 0) changes nothing.
        if (float.IsFinite(g.X) && float.IsFinite(g.Y) && float.IsFinite(g.Z)) Physics.Gravity = g;
        else Log.Warning($"ActionGravity: {g} is not a gravity; left as it was.");
        return true;
    }
}
