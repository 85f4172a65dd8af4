using System.Numerics;

namespace Torquetown.Engine;

/// <summary>
/// Turns a chain (spine, chest, neck, head, eyes) so the head faces a point. Each bone turns by its share of the
/// weight; no bone's facing turns further than the clamp allows (clamp 0: free, 0.5: a quarter turn, 1: fixed).
/// </summary>
public static class LookAtSolver
{
    /// <summary>
    /// Turns <paramref name="bone"/> so that its facing (its z axis: bones rest aligned with the character) moves
    /// towards <paramref name="target"/> by <paramref name="weight"/>.
    /// <paramref name="restForward"/> is the facing the clamp measures from (the character's forward).
    /// </summary>
    public static void Turn(Transform bone, Vector3 target, float weight, float clamp, Vector3 restForward)
    {
        weight = Math.Clamp(float.IsFinite(weight) ? weight : 0f, 0f, 1f);
        if (weight <= 0f || !PoseBinding.Finite(target)) return;
        var toTarget = target - bone.Position;
        if (toTarget.LengthSquared() < 1e-8f) return;
        var want = Vector3.Normalize(toTarget);
        float limit = 180f * (1f - Math.Clamp(clamp, 0f, 1f));
        var rest = restForward.LengthSquared() > 1e-8f ? Vector3.Normalize(restForward) : want;
        float away = Vec3.Angle(rest, want);
        if (away > limit && away > 1e-4f)
        {
            // Pull the wanted direction back onto the cone the clamp allows round the rest facing.
            var axis = Vector3.Cross(rest, want);
            if (axis.LengthSquared() < 1e-10f) axis = Vector3.UnitY;
            want = Vector3.Transform(rest, Quat.AngleAxis(limit, Vector3.Normalize(axis)));
        }
        var facing = Vector3.Transform(Vector3.UnitZ, bone.Rotation);
        var turn = Quat.FromToRotation(facing, want);
        bone.Rotation = Quat.Slerp(Quaternion.Identity, turn, weight) * bone.Rotation;
    }
}
