/*
 * Blends the head, hands and feet toward targets in two stages. Other code sets goals through the
 * Engage, Disengage and SetLookAtWeight methods; OnLateUpdate eases the hand and look weights
 * toward those goals, and OnAnimatorIK hands the results to the animators. The hand targets are
 * parented to points on the weapon, so they follow it without further updates. Foot weights skip
 * the easing, as they come straight from animator parameters.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Template;

/// <summary>
/// The character's inverse kinematics: the head looks toward the camera's aim point, the hands reach for
/// weapon points, and the feet are set on the ground under them.
/// </summary>
public sealed class IKController : Behaviour
{
    public Character? character;
    public Animator? animator;
    public Transform? lookAtTarget;
    public float lookAtWeight, lookAtWeightGoal;
    public float rightHandWeight, rightHandWeightGoal, leftHandWeight, leftHandWeightGoal;
    public float handsWeightTime = 0.1f;
    public Vector3 footPosL, footPosR;
    public AvatarIKGoal leftFoot = AvatarIKGoal.LeftFoot, rightFoot = AvatarIKGoal.RightFoot;
    public float leftFootWeight, rightFootWeight;

    protected override void OnCreate()
    {
        animator = GetComponent<Animator>();
        // A separate object, so the look point can trail behind the camera's target instead of
        // jumping with it.
        lookAtTarget = new GameObject("Look At Target").Transform;
        lookAtWeightGoal = 1f;
    }

    protected override void OnLateUpdate()
    {
        // The share of the remaining gap closed this frame. With 0.02 s and a time of 0.1, k is
        // 0.2, so a weight going from 0 to 1 reads 0.2, then 0.36. A time of zero gives 1 and
        // jumps straight to the goal, which also avoids the division.
        float k = handsWeightTime > 0f ? Mathx.Clamp(Time.DeltaTime / handsWeightTime, 0f, 1f) : 1f;
        rightHandWeight = Mathx.Lerp(rightHandWeight, rightHandWeightGoal, k);
        leftHandWeight = Mathx.Lerp(leftHandWeight, leftHandWeightGoal, k);
        lookAtWeight = Mathx.Lerp(lookAtWeight, lookAtWeightGoal, k);
        if (lookAtTarget is not null && character?.cameraTarget is { } target)
            lookAtTarget.Position = Vector3.Lerp(lookAtTarget.Position, target.Position, k);
    }

    protected override void OnAnimatorIK(int layerIndex)
    {
        var a = character?.animator;
        // A non-null animator here also proves that character is set, which the later character!
        // accesses rely on.
        if (a is null) return;
        a.SetLookAtWeight(lookAtWeight);
        if (lookAtTarget is not null) a.SetLookAtPosition(lookAtTarget.Position);
        leftFootWeight = a.GetFloat("leftFootWeight");
        rightFootWeight = a.GetFloat("rightFootWeight");
        FootPlacement();
        // The hands go through this object's own animator, while head and feet use the
        // character's, so those two still work when this one is missing.
        if (animator is null) return;
        animator.SetIKPositionWeight(AvatarIKGoal.RightHand, rightHandWeight);
        animator.SetIKRotationWeight(AvatarIKGoal.RightHand, rightHandWeight);
        animator.SetIKPositionWeight(AvatarIKGoal.LeftHand, leftHandWeight);
        animator.SetIKRotationWeight(AvatarIKGoal.LeftHand, leftHandWeight);
        if (character!.rightHandIKTarget is { } right)
        {
            animator.SetIKPosition(AvatarIKGoal.RightHand, right.Position);
            animator.SetIKRotation(AvatarIKGoal.RightHand, right.Rotation);
        }
        if (character.leftHandIKTarget is { } left)
        {
            animator.SetIKPosition(AvatarIKGoal.LeftHand, left.Position);
            animator.SetIKRotation(AvatarIKGoal.LeftHand, left.Rotation);
        }
    }

    public void SetLookAtWeight(float goal) => lookAtWeightGoal = goal;

    public void FootPlacement()
    {
        PlaceFoot(footPosL, leftFoot, leftFootWeight);
        PlaceFoot(footPosR, rightFoot, rightFootWeight);
    }

    /// <summary>Sets the foot on the surface under its animated pose; with no surface there the animated pose stays.</summary>
    public void PlaceFoot(Vector3 unused, AvatarIKGoal goal, float weight)
    {
        var a = character?.animator;
        if (a is null) return;
        a.SetIKPositionWeight(goal, weight);
        a.SetIKRotationWeight(goal, weight);
        // The animated pose of this frame is on the bones during the pass.
        if (a.GetBoneTransform(goal == AvatarIKGoal.LeftFoot ? HumanBodyBones.LeftFoot : HumanBodyBones.RightFoot) is not { } foot) return;
        var animated = foot.Position;
        // The ray starts one unit above the foot and runs two down, so it finds ground up to one
        // unit above or below it. For a foot at height 0.1 that covers 1.1 to -0.9.
        if (!Physics.Raycast(animated + Vector3.UnitY, Vector3.UnitY * -1f, out var hit, 2f, character!.footPlacementLayer, QueryTriggerInteraction.Ignore))
        {
            a.SetIKPosition(goal, animated);
            a.SetIKRotation(goal, foot.Rotation);
            return;
        }
        a.SetIKPosition(goal, hit.Point + character.footOffset);
        var along = Vec3.ProjectOnPlane(character.Transform.Forward, hit.Normal);
        // Turns the animated rotation by the difference between the body's heading and that
        // heading laid along the surface. On level ground with a level heading the difference is
        // nothing and the foot keeps its animated rotation. A heading parallel to the normal
        // projects to zero and gives no direction to look along, so it is skipped.
        if (along.LengthSquared() > 0f) a.SetIKRotation(goal, Quat.LookRotation(along, hit.Normal) * Quaternion.Inverse(Quat.LookRotation(character.Transform.Forward)) * foot.Rotation);
    }

    public void EngageArmPose()
    {
        var weapons = character?.weaponsController;
        if (weapons is null || weapons.GetWeaponIndex() != 0) return;
        leftHandWeightGoal = 1f;
        if (weapons.GetCurrentFirearmLeftHandArmed() is { } armed && character!.leftHandIKTarget is { } left) Attach(left, armed);
    }

    public void DisengageArmPose() => leftHandWeight = 0f;

    public void EngageAim()
    {
        var weapons = character?.weaponsController;
        // The goals are set before the weapons check, so they change even when there is no point
        // to attach a hand to.
        rightHandWeightGoal = 1f;
        leftHandWeightGoal = 1f;
        lookAtWeightGoal = 0f;
        if (weapons is null) return;
        if (weapons.GetRightHandAim() is { } rightAim && character!.rightHandIKTarget is { } right) Attach(right, rightAim);
        if (weapons.GetLeftHandAim() is { } leftAim && character!.leftHandIKTarget is { } left) Attach(left, leftAim);
    }

    public void DisengageAim()
    {
        EngageArmPose();
        rightHandWeightGoal = 0f;
        lookAtWeightGoal = 1f;
        if (character?.weaponsController?.GetWeaponIndex() == 1) leftHandWeightGoal = 0f;
    }

    static void Attach(Transform target, Transform point)
    {
        // Parenting makes the target ride along with the weapon point; the pose is then set to
        // match that point exactly.
        target.SetParent(point, worldPositionStays: false);
        target.SetPositionAndRotation(point.Position, point.Rotation);
    }
}
