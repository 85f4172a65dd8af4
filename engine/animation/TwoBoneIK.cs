using System.Numerics;

namespace Torquetown.Engine;

/// <summary>
/// Reaches a limb of two bones (thigh and shin, upper arm and forearm) towards a target by turning its first two
/// joints. The bend lies in the plane of the target and the hint (the knee or elbow side); out of reach the limb
/// stops straight, pointing at the target. Bone lengths never change.
/// </summary>
public static class TwoBoneIK
{
    /// <summary>
    /// Poses <paramref name="upper"/> and <paramref name="middle"/> so that <paramref name="end"/> moves towards
    /// <paramref name="target"/> by <paramref name="weight"/> (0 leaves the limb, 1 reaches fully). The hint, when
    /// given with a weight above 0, chooses the bend side; otherwise the limb keeps its current bend side.
    /// </summary>
    public static void Solve(Transform upper, Transform middle, Transform end, Vector3 target, float weight, Vector3 hint = default, float hintWeight = 0f)
    {
        weight = Math.Clamp(float.IsFinite(weight) ? weight : 0f, 0f, 1f);
        if (weight <= 0f || !PoseBinding.Finite(target)) return;
        var a = upper.Position;
        var b = middle.Position;
        var c = end.Position;
        float l1 = Vector3.Distance(a, b), l2 = Vector3.Distance(b, c);
        if (l1 < 1e-6f || l2 < 1e-6f) return;
        var goal = Vector3.Lerp(c, target, weight);

        var toGoal = goal - a;
        float d = toGoal.Length();
        if (d < 1e-6f) return;
        var dir = toGoal / d;
        // Out of reach: straight along the goal; too near: folded as far as the lengths allow.
        d = Math.Clamp(d, MathF.Abs(l1 - l2) + 1e-5f, l1 + l2 - 1e-5f);

        // Bend side: the hint's side of the reach line, else the knee's current side.
        var current = b - a;
        var side = current;
        if (hintWeight > 0f && PoseBinding.Finite(hint))
        {
            var toHint = hint - a;
            var hintSide = toHint - dir * Vector3.Dot(toHint, dir);
            var curSide = current - dir * Vector3.Dot(current, dir);
            if (hintSide.LengthSquared() > 1e-10f)
            {
                hintSide = Vector3.Normalize(hintSide);
                curSide = curSide.LengthSquared() > 1e-10f ? Vector3.Normalize(curSide) : hintSide;
                side = Vector3.Lerp(curSide, hintSide, Math.Clamp(hintWeight, 0f, 1f));
            }
        }
        var bend = side - dir * Vector3.Dot(side, dir);
        if (bend.LengthSquared() < 1e-10f) bend = AnyPerpendicular(dir);
        bend = Vector3.Normalize(bend);

        float cosA = Math.Clamp((l1 * l1 + d * d - l2 * l2) / (2f * l1 * d), -1f, 1f);
        float sinA = MathF.Sqrt(MathF.Max(0f, 1f - cosA * cosA));
        var newB = a + dir * (l1 * cosA) + bend * (l1 * sinA);
        var newC = a + dir * d;

        upper.Rotation = Quat.FromToRotation(b - a, newB - a) * upper.Rotation;
        var bNow = middle.Position;
        var cNow = end.Position;
        middle.Rotation = Quat.FromToRotation(cNow - bNow, newC - bNow) * middle.Rotation;
    }

    static Vector3 AnyPerpendicular(Vector3 d)
    {
        var p = Vector3.Cross(d, Vector3.UnitY);
        if (p.LengthSquared() < 1e-6f) p = Vector3.Cross(d, Vector3.UnitX);
        return Vector3.Normalize(p);
    }
}
