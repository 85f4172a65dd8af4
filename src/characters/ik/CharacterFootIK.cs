using System.Numerics;
using Torquetown.Engine;

namespace Mosaiq.Characters;

/// <summary>
/// Plants a character's feet on uneven ground in the animator's inverse-kinematics pass (each foot on the
/// surface under it, tilted to its slope) and lowers the body to the lower foot, so that on a step or a
/// kerb one foot stands on each level.
/// </summary>
public sealed class CharacterFootIK : CharacterIK
{
    public const float FOOT_OFFSET_Y = 0.1f;
    public const float SMOOTH_POSITION = 0.1f;
    public const float SMOOTH_ROTATION = 0.1f;
    public const float SMOOTH_WEIGHT = 0.2f;
    public const float BODY_MAX_INCLINE = 10f;
    /// <summary>
    /// Share of the capsule's height the body may sink below the capsule's base to reach a lower foot; never less
    /// than the capsule's step offset, so that on any step the capsule climbs a foot still reaches the level below.
    /// </summary>
    public const float BODY_MAX_DROP = 0.075f;

    public static readonly int IK_L_FOOT = Animator.StringToHash("IK_leftFoot");
    public static readonly int IK_R_FOOT = Animator.StringToHash("IK_rightFoot");

    public sealed class Foot
    {
        public bool hit;
        public int weightID;
        public AvatarIKGoal footIK;
        public Transform? foot;
        public float height;
        public Vector3 normal = Vector3.UnitY;

        public Foot(Transform? foot, AvatarIKGoal goal, int weightID)
        {
            this.foot = foot;
            footIK = goal;
            this.weightID = weightID;
        }
    }

    public Foot? leftFoot, rightFoot;
    public float defaultOffset;
    public float speedPosition;

    public void Setup(Character character)
    {
        // The feet stand where the capsule does: without one there is nothing to place them from.
        if (!SetupParts(character) || controller is null) { animator = null; return; }
        leftFoot = new Foot(animator!.GetBoneTransform(HumanBodyBones.LeftFoot), AvatarIKGoal.LeftFoot, IK_L_FOOT);
        rightFoot = new Foot(animator.GetBoneTransform(HumanBodyBones.RightFoot), AvatarIKGoal.RightFoot, IK_R_FOOT);
        defaultOffset = Transform.LocalPosition.Y;
    }

    protected override void OnAnimatorIK(int layerIndex)
    {
        if (!Usable || controller is null) return;
        eventBeforeIK.Invoke(layerIndex);
        if (!characterAnimator!.useFootIK) return;
        if (Grounded)
        {
            UpdateFoot(leftFoot!);
            UpdateFoot(rightFoot!);
            Place(leftFoot!);
            Place(rightFoot!);
        }
        eventAfterIK.Invoke(layerIndex);
    }

    bool Grounded => controller!.IsGrounded || character!.IsGrounded();

    float ControllerHeight => controller!.Height * controller.Transform.LossyScale.Y;

    void UpdateFoot(Foot f)
    {
        if (f.foot is null) return;
        float h = ControllerHeight;
        var origin = f.foot.Position + Vector3.UnitY * (h / 4f);
        if (Physics.Raycast(origin, -Vector3.UnitY, out var hit, h / 2f, characterAnimator!.footLayerMask, QueryTriggerInteraction.Ignore)
            && float.IsFinite(hit.Point.Y) && float.IsFinite(hit.Normal.X + hit.Normal.Y + hit.Normal.Z))
        {
            f.hit = true;
            f.height = hit.Point.Y + characterAnimator.footElevate;
            f.normal = hit.Normal;
        }
        else
        {
            f.hit = false;
            f.height = f.foot.Position.Y;
        }
    }

    void Place(Foot f)
    {
        if (f.foot is null) return;
        float w = Mathx.Clamp01(animator!.GetFloat(f.weightID)) * activeValue;
        var bone = f.foot.Position;
        if (!f.hit)
        {
            // The animated foot stays.
            animator.SetIKPosition(f.footIK, bone);
            animator.SetIKRotation(f.footIK, f.foot.Rotation);
            animator.SetIKPositionWeight(f.footIK, w);
            animator.SetIKRotationWeight(f.footIK, w);
            return;
        }
        var up = Transform.Up;
        float angle = Vec3.Angle(up, f.normal);
        var axis = Vector3.Cross(up, f.normal);
        var tilt = axis.LengthSquared() > 1e-10f && float.IsFinite(angle)
            ? Quat.AngleAxis(Mathx.Clamp01(animator.GetFloat(f.weightID)) * angle, Vector3.Normalize(axis))
            : Quaternion.Identity;
        animator.SetIKRotationWeight(f.footIK, w);
        animator.SetIKRotation(f.footIK, tilt * f.foot.Rotation);
        float model = Transform.Position.Y;
        float m = model - FOOT_OFFSET_Y;
        float upY = Vector3.Transform(Vector3.UnitY, tilt).Y;
        // The foot keeps its animated height over the model's base, measured from the ground under it.
        float y = MathF.Max(f.height, m) + (bone.Y - model) / MathF.Max(upY, 0.1f);
        animator.SetIKPosition(f.footIK, new Vector3(bone.X, y, bone.Z));
        animator.SetIKPositionWeight(f.footIK, w);
    }

    /// <summary>The ground under the capsule (its lowest point less the skin it keeps off the ground): where the model stands when nothing lowers it.</summary>
    public Vector3 GetControllerBase()
    {
        var c = controller!;
        var centre = c.Transform.TransformPoint(c.Center);
        return centre - Vector3.UnitY * (ControllerHeight * 0.5f + c.SkinWidth);
    }

    float MaxDrop => MathF.Max(BODY_MAX_DROP * ControllerHeight, controller!.StepOffset);

    protected override void OnLateUpdate()
    {
        if (!Usable || controller is null || !characterAnimator!.useFootIK) return;
        float baseY = GetControllerBase().Y;
        float y = baseY + defaultOffset;
        if (Grounded)
        {
            // Measured from where the model would stand, so a body lowered once rises again on even ground.
            float low = y;
            if (leftFoot!.hit) low = MathF.Min(low, leftFoot.height);
            if (rightFoot!.hit) low = MathF.Min(low, rightFoot.height);
            if (y > low) y = MathF.Max(low, baseY + defaultOffset - MaxDrop);
        }
        var p = Transform.Position;
        float smoothed = Mathx.SmoothDamp(p.Y, y, ref speedPosition, SMOOTH_POSITION, Time.DeltaTime);
        if (float.IsFinite(smoothed)) Transform.Position = new Vector3(p.X, smoothed, p.Z);
    }
}
