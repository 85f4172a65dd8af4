/*
 * Holds the inverse-kinematics requests for one humanoid and bends its bones to meet them. Bind
 * must come first: it looks up the transforms by role and decides whether the pass may run at all.
 * Callers then fill in goals, hints, weights and local rotations, and Solve applies them on top of
 * the pose the bones have at that moment. Goals and weights stay until changed, whereas local
 * rotations last for one Solve.
 */
using System.Numerics;

namespace Torquetown.Engine;

/// <summary>
/// A humanoid animator's inverse-kinematics goals and the pass that applies them after the animated pose: the
/// look-at first (spine, neck, head, eyes), then feet and hands by the two-bone solver with their knee and elbow
/// hints and the goal rotations, then the per-bone local rotations asked for during the pass. Rotations are world
/// rotations of the bones, whose frames rest aligned with the character.
/// </summary>
internal sealed class HumanoidIK
{
    /// <summary>
    /// Indexed by HumanBodyBones. An entry is null when the avatar gives no path for the role or
    /// the path finds nothing.
    /// </summary>
    public readonly Transform?[] Bones = new Transform?[HumanTrait.BoneCount];
    /// <summary>
    /// This and the next three arrays are indexed by AvatarIKGoal: left foot, right foot, left
    /// hand, right hand.
    /// </summary>
    public readonly Vector3[] GoalPosition = new Vector3[4];
    /// <summary>
    /// Set to identity by hand because a default Quaternion is all zeros, which is no rotation.
    /// </summary>
    public readonly Quaternion[] GoalRotation = { Quaternion.Identity, Quaternion.Identity, Quaternion.Identity, Quaternion.Identity };
    public readonly float[] PositionWeight = new float[4];
    public readonly float[] RotationWeight = new float[4];
    /// <summary>
    /// Limb reads hints with the goal's index, so AvatarIKHint must keep the order of AvatarIKGoal:
    /// LeftKnee with LeftFoot, up to RightElbow with RightHand.
    /// </summary>
    public readonly Vector3[] HintPosition = new Vector3[4];
    public readonly float[] HintWeight = new float[4];
    public Vector3 LookAtPosition;
    public float LookAtWeight, BodyWeight, HeadWeight = 1f, EyesWeight, ClampWeight = 0.5f;
    readonly Quaternion[] localRotation = new Quaternion[HumanTrait.BoneCount];
    readonly bool[] hasLocalRotation = new bool[HumanTrait.BoneCount];
    /// <summary>
    /// How many flags in hasLocalRotation are set, which lets a pass without requests skip the
    /// scan.
    /// </summary>
    int localCount;

    public bool IsHuman { get; private set; }

    public void Bind(Transform root, Avatar? avatar)
    {
        // Drops the transforms of the previous binding, so roles the new avatar lacks read as
        // null.
        Array.Clear(Bones);
        IsHuman = avatar is not null && avatar.IsHuman;
        if (avatar is null) return;
        // An empty path means the root itself.
        for (int r = 0; r < HumanTrait.BoneCount; r++)
            if (avatar.PathOf((HumanBodyBones)r) is { } path) Bones[r] = path.Length == 0 ? root : root.Find(path);
        // Only these six bones are required. Other missing bones are skipped where they are used.
        if (IsHuman)
            foreach (var b in new[] { HumanBodyBones.Hips, HumanBodyBones.Head, HumanBodyBones.LeftFoot, HumanBodyBones.RightFoot, HumanBodyBones.LeftHand, HumanBodyBones.RightHand })
                if (Bones[(int)b] is null)
                {
                    Log.Warning($"Avatar '{avatar.Name}' on '{root.Name}': bone {b} is missing; the inverse-kinematics pass is off.");
                    IsHuman = false;
                    break;
                }
    }

    public void SetLocalRotation(HumanBodyBones bone, Quaternion q)
    {
        int i = (int)bone;
        // The cast turns a negative index into a huge one, so one test rejects both -1 and 55.
        if ((uint)i >= HumanTrait.BoneCount) return;
        // A second request for the same bone replaces the first and must not be counted twice.
        if (!hasLocalRotation[i]) localCount++;
        hasLocalRotation[i] = true;
        localRotation[i] = Quat.Normalize(q);
    }

    public void Solve(Transform root)
    {
        // Requests are dropped even when the pass is off, so old ones cannot surface after a later
        // Bind.
        if (!IsHuman) { ClearLocal(); return; }
        // Runs before the limbs because turning the spine carries the shoulders along, which would
        // pull solved hands off their goals.
        if (LookAtWeight > 0f) LookAt(root);
        Limb(AvatarIKGoal.LeftFoot, HumanBodyBones.LeftUpperLeg, HumanBodyBones.LeftLowerLeg, HumanBodyBones.LeftFoot);
        Limb(AvatarIKGoal.RightFoot, HumanBodyBones.RightUpperLeg, HumanBodyBones.RightLowerLeg, HumanBodyBones.RightFoot);
        Limb(AvatarIKGoal.LeftHand, HumanBodyBones.LeftUpperArm, HumanBodyBones.LeftLowerArm, HumanBodyBones.LeftHand);
        Limb(AvatarIKGoal.RightHand, HumanBodyBones.RightUpperArm, HumanBodyBones.RightLowerArm, HumanBodyBones.RightHand);
        // Runs last, so an explicit local rotation wins over whatever look-at or a limb did to
        // that bone.
        if (localCount > 0)
            for (int i = 0; i < HumanTrait.BoneCount; i++)
                if (hasLocalRotation[i] && Bones[i] is { } t) t.LocalRotation = localRotation[i];
        ClearLocal();
    }

    void ClearLocal()
    {
        if (localCount == 0) return;
        Array.Clear(hasLocalRotation);
        localCount = 0;
    }

    void Limb(AvatarIKGoal goal, HumanBodyBones upper, HumanBodyBones middle, HumanBodyBones end)
    {
        int g = (int)goal;
        var u = Bones[(int)upper];
        var m = Bones[(int)middle];
        var e = Bones[(int)end];
        if (u is null || m is null || e is null) return;
        if (PositionWeight[g] > 0f) TwoBoneIK.Solve(u, m, e, GoalPosition[g], PositionWeight[g], HintPosition[g], HintWeight[g]);
        // Follows the position solve because bending the bones above also turns the end bone.
        // Weight 0.5 goes halfway from that rotation to the goal.
        if (RotationWeight[g] > 0f) e.Rotation = Quat.Slerp(e.Rotation, GoalRotation[g], Math.Clamp(RotationWeight[g], 0f, 1f));
    }

    void LookAt(Transform root)
    {
        var fwd = root.Forward;
        // LookAtWeight is not limited here; LookAtSolver.Turn clamps the product to 0..1.
        float body = Math.Clamp(BodyWeight, 0f, 1f) * LookAtWeight;
        float head = Math.Clamp(HeadWeight, 0f, 1f) * LookAtWeight;
        float eyes = Math.Clamp(EyesWeight, 0f, 1f) * LookAtWeight;
        // The body's share spreads up the spine; each bone turns part of what is left.
        if (body > 0f)
        {
            // With body at 1 the spine covers about a third of the angle, the chest half of what
            // remains, and the upper chest the rest.
            Turn(HumanBodyBones.Spine, body * 0.33f, fwd);
            Turn(HumanBodyBones.Chest, body * 0.5f, fwd);
            Turn(HumanBodyBones.UpperChest, body, fwd);
        }
        if (head > 0f)
        {
            Turn(HumanBodyBones.Neck, head * 0.4f, fwd);
            Turn(HumanBodyBones.Head, head, fwd);
        }
        // The eyes come after the head because they are carried by it.
        if (eyes > 0f)
        {
            Turn(HumanBodyBones.LeftEye, eyes, fwd);
            Turn(HumanBodyBones.RightEye, eyes, fwd);
        }
    }

    void Turn(HumanBodyBones bone, float weight, Vector3 restForward)
    {
        if (Bones[(int)bone] is { } t) LookAtSolver.Turn(t, LookAtPosition, weight, ClampWeight, restForward);
    }
}
