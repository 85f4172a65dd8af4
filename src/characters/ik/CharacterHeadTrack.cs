/*
 * Steers the animator's look-at point and weight so that the head follows a target or, without
 * one, the character's aim. OnCreate must find a humanoid animator first; otherwise trackInfo
 * stays null and the animator pass does nothing. The Track calls and Untrack only swap the Target
 * object and the smoothing time through Retarget. Each pass asks that target for its point,
 * smooths the look point and weight towards their goals and passes them on. A separate fade,
 * driven by Active in OnUpdate, scales the weight.
 */
using System.Numerics;
using Mosaiq.Core.Hooks;
using Torquetown.Engine;

namespace Mosaiq.Characters;

/// <summary>
/// Turns a character's head towards a target (a point, an object, the player, the camera) or, with nothing to
/// look at, along the direction the character aims, in the animator's inverse-kinematics pass.
/// </summary>
public sealed class CharacterHeadTrack : Behaviour
{
    public const float AIM_DISTANCE = 10f;
    /// <summary>
    /// Full width of the cone in degrees; the test uses half of it, 110 to either side of forward.
    /// </summary>
    public const float VISION_ANGLE = 220f;
    /// <summary>
    /// A smoothing time for SmoothDamp, not a rate: larger values turn the head more slowly.
    /// </summary>
    public const float MOVE_HEAD_SPEED = 0.15f;
    public const float MIN_WEIGHT = 0f;
    public const float MAX_WEIGHT = 0.8f;

    public enum TrackState { TRACKING_POSITION, NOT_TRACKING }

    public sealed class TrackInfo
    {
        public TrackState currentTrackState = TrackState.NOT_TRACKING;
        public Vector3 currentPosition;
        public float currentWeight;
        public float moveHeadSpeed = MOVE_HEAD_SPEED;
        /// <summary>
        /// Velocity that SmoothDamp carries from one pass to the next; the same goes for
        /// _weightSpeed.
        /// </summary>
        public Vector3 _positionSpeed;
        public float _weightSpeed;
        public Transform? headTransform;
        public Character? character;
        public CharacterAnimator? characterAnimator;
    }

    /// <summary>
    /// Doubles as the empty target: Untrack uses it as it is, and HasTarget being false sends the
    /// head back to the aim direction.
    /// </summary>
    public class Target
    {
        public virtual bool HasTarget() => false;
        public virtual Vector3 GetPosition() => Vector3.Zero;
    }

    public sealed class TargetPosition : Target
    {
        readonly Vector3 point;
        public TargetPosition(Vector3 point) => this.point = point;
        public override bool HasTarget() => true;
        public override Vector3 GetPosition() => point;
    }

    public sealed class TargetTransform : Target
    {
        readonly Transform? transform;

        public TargetTransform(Transform? transform)
        {
            // Looking at a character means looking at its face.
            var other = transform ? transform!.GetComponent<CharacterAnimator>() : null;
            // Resolved once, on construction. A character without an animator is looked at by its
            // own transform.
            this.transform = other is not null && other.animator is not null ? other.GetHeadTransform() : transform;
        }

        public override bool HasTarget() => transform is not null && !transform.IsDestroyed;
        public override Vector3 GetPosition() => HasTarget() ? transform!.Position : Vector3.Zero;
    }

    public sealed class TargetPlayer : Target
    {
        public override bool HasTarget() => HookPlayer.Instance is not null;

        public override Vector3 GetPosition()
        {
            var player = HookPlayer.Instance;
            if (player is null) return Vector3.Zero;
            // Looked up on every call, so a changed player or model is picked up. The Character's
            // own animator comes first, then one on the player object; with neither, the player's
            // position is used.
            var anim = player.GetComponent<Character>()?.GetCharacterAnimator() ?? player.GetComponent<CharacterAnimator>();
            return anim is not null && anim.animator is not null ? anim.GetHeadTransform().Position : player.Transform.Position;
        }
    }

    public sealed class TargetCamera : Target
    {
        public override bool HasTarget() => HookCamera.Instance is not null;
        public override Vector3 GetPosition() => HookCamera.Instance?.Transform.Position ?? Vector3.Zero;
    }

    public Animator? animator;
    public TrackInfo? trackInfo;
    public Target headTarget = new();
    public CharacterAnimator.EventIK eventBeforeIK = new(), eventAfterIK = new();
    /// <summary>
    /// Sets only the goal of the fade; activeValue follows it in OnUpdate.
    /// </summary>
    public bool Active { get; set; }
    public float activeValue;
    public float activeValueVelocity;

    protected override void OnCreate()
    {
        animator = GetComponentInChildren<Animator>();
        // Leaves trackInfo null and Active false, which keeps the animator pass idle.
        if (animator is null || !animator.IsHuman) return;
        var character = GetComponentInParent<Character>();
        var charAnimator = character?.GetCharacterAnimator() ?? GetComponentInParent<CharacterAnimator>();
        trackInfo = new TrackInfo
        {
            character = character,
            characterAnimator = charAnimator,
            headTransform = animator.GetBoneTransform(HumanBodyBones.Head),
        };
        // Starts with a point 10 units ahead of the head, so the first pass does not swing the
        // gaze in from the world origin.
        trackInfo.currentPosition = trackInfo.headTransform is { } h ? h.Position + AIM_DISTANCE * Transform.Forward : Transform.Position;
        // Clears the target, so a Track call has to come after this one to last.
        headTarget = new Target();
        Active = true;
        activeValue = 1f;
    }

    /// <summary>
    /// A point with a NaN or infinite component becomes the empty target, as if Untrack had been
    /// called.
    /// </summary>
    public void Track(Vector3 position, float headSpeed = MOVE_HEAD_SPEED) => Retarget(Finite(position) ? new TargetPosition(position) : new Target(), headSpeed);
    public void Track(Transform transform, float headSpeed = MOVE_HEAD_SPEED) => Retarget(new TargetTransform(transform), headSpeed);
    public void TrackPlayer(float headSpeed = MOVE_HEAD_SPEED) => Retarget(new TargetPlayer(), headSpeed);
    public void TrackCamera(float headSpeed = MOVE_HEAD_SPEED) => Retarget(new TargetCamera(), headSpeed);
    public void Untrack(float headSpeed = MOVE_HEAD_SPEED) => Retarget(new Target(), headSpeed);

    static bool Finite(Vector3 v) => float.IsFinite(v.X + v.Y + v.Z);

    void Retarget(Target target, float headSpeed)
    {
        headTarget = target;
        if (trackInfo is null) return;
        // Keeps the smoothing time above zero; a non-finite value falls back to the default.
        trackInfo.moveHeadSpeed = float.IsFinite(headSpeed) ? MathF.Max(0.0001f, headSpeed) : MOVE_HEAD_SPEED;
        // The new movement starts from rest, while currentPosition is kept, so the gaze glides
        // over from where it was.
        trackInfo._positionSpeed = Vector3.Zero;
        trackInfo._weightSpeed = 0f;
    }

    protected override void OnUpdate()
    {
        activeValue = Mathx.SmoothDamp(activeValue, Active ? 1f : 0f, ref activeValueVelocity, 0.2f, Time.DeltaTime);
    }

    protected override void OnAnimatorIK(int layerIndex)
    {
        if (animator is null || trackInfo is null || !animator.IsHuman) return;
        // A ragdoll's head is left alone, and neither event is raised.
        if (trackInfo.character is { } c && c.IsRagdoll()) return;
        eventBeforeIK.Invoke(layerIndex);
        bool has = headTarget.HasTarget();
        trackInfo.currentTrackState = has ? TrackState.TRACKING_POSITION : TrackState.NOT_TRACKING;
        UpdateTracking(has);
        animator.SetLookAtPosition(trackInfo.currentPosition);
        // Two fades multiplied: with Active settled at 1 and the weight at 0.8 the animator gets
        // 0.8, and either one at 0 frees the head.
        animator.SetLookAtWeight(activeValue * trackInfo.currentWeight);
        eventAfterIK.Invoke(layerIndex);
    }

    void UpdateTracking(bool has)
    {
        var info = trackInfo!;
        // Counts as switched on when there is no CharacterAnimator to ask. Switched off, it takes
        // the weight to 0 even while a target is set.
        bool smart = info.characterAnimator is null || info.characterAnimator.useSmartHeadIK;
        float targetWeight = smart ? MAX_WEIGHT : MIN_WEIGHT;
        // The goal is the present point unless something better is found, so a non-finite target
        // position, or no target with smart IK off, brings the gaze to rest.
        var look = info.currentPosition;
        if (has)
        {
            var p = headTarget.GetPosition();
            if (Finite(p)) look = p;
        }
        else if (smart)
        {
            var head = info.headTransform?.Position ?? Transform.Position;
            var forward = info.character?.Transform.Forward ?? Transform.Forward;
            var dir = forward;
            var aim = info.character?.characterLocomotion.currentLocomotionSystem?.aimDirection ?? Vector3.Zero;
            if (aim.LengthSquared() > 1e-8f && Finite(aim))
            {
                float angle = Vec3.Angle(forward, aim);
                // Aim counts only inside the vision cone: 90 degrees to the side is followed,
                // while 150 degrees, behind the shoulder, leaves the head facing forward.
                // Normalizing is possible because near-zero aims were ruled out above.
                if (!float.IsFinite(angle) || angle <= VISION_ANGLE / 2f) dir = Vector3.Normalize(aim);
            }
            look = head + AIM_DISTANCE * dir;
        }
        float dt = Time.DeltaTime;
        // Point and weight share one smoothing time, so the head turns and gains or loses
        // influence at the same pace.
        info.currentPosition = Vec3.SmoothDamp(info.currentPosition, look, ref info._positionSpeed, info.moveHeadSpeed, dt);
        info.currentWeight = Mathx.SmoothDamp(info.currentWeight, targetWeight, ref info._weightSpeed, info.moveHeadSpeed, dt);
    }
}
