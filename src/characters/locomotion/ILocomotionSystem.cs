/*
 * Holds what the movers share: a subclass's Update calls the one here before its own steps, so
 * that expired dashes and root movement are dropped, then picks a speed with CalculateSpeed and a
 * rotation with UpdateRotation and moves the capsule through Move. Setup must run before that,
 * since speeds, constraints and the controller are read from characterLocomotion. UpdateRotation
 * only returns a rotation, which the caller writes to the body, but it sets aimDirection and
 * movementDirection on the way. Dash and RootMovement merely record a movement; the subclass
 * decides whether to play it.
 */
using System.Numerics;
using Mosaiq.Core;
using Mosaiq.Core.Hooks;
using Torquetown.Engine;

namespace Mosaiq.Characters;

/// <summary>
/// One way of moving a character (in a direction, to a point, after an object...): each frame it decides where the
/// character goes, how fast and which way it faces, moves it and says which mover it drove.
/// </summary>
public abstract class ILocomotionSystem
{
    /// <summary>
    /// GetFaceDirection refills a single instance of this on each call, so read the result at once
    /// and do not keep it.
    /// </summary>
    public sealed class DirectionData
    {
        public CharacterLocomotion.FACE_DIRECTION direction;
        public TargetPosition target = new();
    }

    /// <summary>An optional rotation to end a move with.</summary>
    public sealed class TargetRotation
    {
        public bool hasRotation;
        public Quaternion rotation = Quaternion.Identity;

        public TargetRotation(bool hasRotation = false, Vector3 direction = default)
        {
            this.hasRotation = hasRotation;
            rotation = hasRotation && direction.LengthSquared() >= 1e-10f ? Quat.LookRotation(direction) : Quaternion.Identity;
        }
    }

    public static readonly Vector3 HORIZONTAL_PLANE = new(1f, 0f, 1f);
    public const string AXIS_MOUSE_X = "Mouse X";
    public const string AXIS_MOUSE_Y = "Mouse Y";
    public const float SLOW_THRESHOLD = 1f;
    public const float STOP_THRESHOLD = 0.05f;
    public const float SLIDING_SMOOTH = 0.35f;

    public CharacterLocomotion characterLocomotion = null!;
    /// <summary>
    /// Written by UpdateRotation and not always of unit length: facing a target leaves the whole
    /// offset to it here.
    /// </summary>
    public Vector3 aimDirection;
    public Vector3 movementDirection;
    public float pivotSpeed;
    public bool isSliding;
    public Vector3 slideDirection;
    protected bool dashing;
    protected Vector3 dashVelocity;
    protected float dashStartTime = -100f;
    protected float dashDuration;
    protected float dashDrag = 10f;
    protected bool rootMoving;
    protected Curve rootMoveCurveForward = new(), rootMoveCurveSides = new(), rootMoveCurveVertical = new();
    /// <summary>
    /// The curve positions reached last frame, scaled by the impulse, which UpdateRootMovement
    /// subtracts to get this frame's step.
    /// </summary>
    protected float rootMoveDeltaForward, rootMoveDeltaSides, rootMoveDeltaVertical;
    protected float rootMoveStartTime = -100f;
    protected float rootMoveImpulse;
    protected float rootMoveGravity;
    protected float rootMoveDuration;
    protected float slidingValue;
    protected float slidingSpeed;
    readonly DirectionData cacheDirectionData = new();

    public bool isDashing => dashing;
    public bool isRootMoving => rootMoving;
    public Vector3 DashVelocity => dashVelocity;

    protected Character Character => characterLocomotion.character!;
    protected Transform Body => characterLocomotion.character!.Transform;
    protected CharacterController? Controller => characterLocomotion.characterController;
    protected bool Grounded => Controller is { IsGrounded: true };

    public void Setup(CharacterLocomotion locomotion) => characterLocomotion = locomotion;

    /// <summary>The shared start of every frame: root movement and dashes run out.</summary>
    public virtual CharacterLocomotion.LOCOMOTION_SYSTEM Update()
    {
        float now = Time.GameTime;
        // Cleared before the subclass moves, so one that calls this first does not play a curve
        // past its end.
        if (rootMoving && now >= rootMoveStartTime + rootMoveDuration) rootMoving = false;
        if (dashing)
        {
            // Full speed lasts for dashDuration; after that each frame divides it, by 1.2 with a
            // drag of 10 and a 0.02 s frame.
            if (now >= dashStartTime + dashDuration) dashVelocity /= 1f + dashDrag * Time.DeltaTime;
            // Checked from the first frame on, so a dash slower than runSpeed ends here even
            // before its duration is up.
            if (dashVelocity.Length() < characterLocomotion.runSpeed) dashing = false;
        }
        return CharacterLocomotion.LOCOMOTION_SYSTEM.CharacterController;
    }

    /// <summary>Called once when another system replaces this one.</summary>
    public virtual void OnDestroy() { }

    public void Dash(Vector3 direction, float impulse, float duration, float drag)
    {
        dashing = true;
        dashStartTime = Time.GameTime;
        dashDuration = duration;
        dashDrag = drag;
        // With an impulse of 5, a drag of 10 and a 0.02 s frame the speed is 5 * ln(1.2) / 0.02,
        // about 45.6. As the frame time shrinks this tends to impulse * drag, here 50, which is
        // the value used at a frame time of zero to avoid the division. Distance covered at full
        // speed during the duration comes on top.
        float dt = Time.DeltaTime;
        var d = Normalized(direction);
        // The speed whose per-frame drag decay covers `impulse` metres.
        dashVelocity = dt > 0f ? d * impulse * MathF.Log(1f + drag * dt) / dt : d * impulse * drag;
    }

    public void RootMovement(float impulse, float duration, float gravityInfluence, Curve acForward, Curve acSides, Curve acVertical)
    {
        rootMoving = true;
        rootMoveImpulse = impulse;
        rootMoveStartTime = Time.GameTime;
        rootMoveGravity = gravityInfluence;
        rootMoveDuration = duration;
        rootMoveCurveForward = acForward ?? new Curve();
        rootMoveCurveSides = acSides ?? new Curve();
        rootMoveCurveVertical = acVertical ?? new Curve();
        // The curves are read as positions, so the first step is measured from zero: a curve that
        // starts above zero moves the character by that much at once.
        rootMoveDeltaForward = rootMoveDeltaSides = rootMoveDeltaVertical = 0f;
    }

    public void StopRootMovement() => rootMoving = false;

    // ---- shared steps -----------------------------------------------------------------------

    protected float CalculateSpeed(Vector3 targetDirection, bool isGrounded)
    {
        var loco = characterLocomotion;
        float speed = loco.canRun ? loco.runSpeed : loco.runSpeed / 2f;
        if (GetFaceDirection().direction == CharacterLocomotion.FACE_DIRECTION.MovementDirection && targetDirection.LengthSquared() >= 1e-10f)
        {
            // Turning costs speed: at a runSpeed of 4 a direction 45 degrees off the facing gives
            // 4 * 0.75 = 3, and from 90 degrees on the factor stays at 0.5, giving 2.
            float angle = Quat.Angle(Body.Rotation, Quat.LookRotation(targetDirection));
            speed *= Mathx.Clamp(1f - angle / 180f, 0.5f, 1f);
        }
        return speed;
    }

    /// <summary>The rotation this frame: turned towards where the face direction points, at the angular speed.</summary>
    protected Quaternion UpdateRotation(Vector3 targetDirection)
    {
        var current = Body.Rotation;
        // The default for the cases that return early: whoever reads aimDirection then finds the
        // present facing.
        aimDirection = Body.Forward;
        movementDirection = targetDirection.LengthSquared() >= 1e-10f ? Normalized(targetDirection) : aimDirection;
        var face = GetFaceDirection();
        switch (face.direction)
        {
            case CharacterLocomotion.FACE_DIRECTION.MovementDirection:
                if (targetDirection.LengthSquared() < 1e-10f) return current;
                {
                    var r = Quat.LookRotation(targetDirection);
                    aimDirection = Vector3.Transform(Vector3.UnitZ, r);
                    return TurnTowards(current, r);
                }
            case CharacterLocomotion.FACE_DIRECTION.CameraDirection:
            {
                var hook = HookCamera.Instance;
                if (hook is null) return current;
                var c = hook.Transform.Forward;
                // The aim keeps the camera's pitch, while the turn uses only its flat heading so
                // that the body stays upright.
                aimDirection = c;
                return TurnTowardsFlat(current, c);
            }
            case CharacterLocomotion.FACE_DIRECTION.Target:
            {
                var p = face.target.GetPosition(Character.GameObject);
                aimDirection = p - Body.Position;
                return TurnTowardsFlat(current, aimDirection);
            }
            case CharacterLocomotion.FACE_DIRECTION.GroundPlaneCursor:
            {
                var camera = FaceCamera();
                if (camera is null) return current;
                if (!GroundPoint(camera, Input.MousePosition, Body.Position, out var h)) return current;
                // The aim point lies at most a metre towards the hit: the same heading as the hit itself.
                return TurnAim(current, h - Body.Position);
            }
            case CharacterLocomotion.FACE_DIRECTION.GroundPlaneCursorDelta:
            {
                var camera = FaceCamera();
                if (camera is null) return current;
                float dx = Input.GetAxisRaw(AXIS_MOUSE_X), dy = Input.GetAxisRaw(AXIS_MOUSE_Y);
                // Ignores small mouse movement: the squared length must pass 0.05, so a move of
                // 0.2 (0.04) is dropped and one of 0.3 (0.09) counts.
                if (MathF.Abs(dx * dx + dy * dy) <= 0.05f) return current;
                var d = Vector3.Transform(new Vector3(dx, 0f, dy), camera.Transform.Rotation) * HORIZONTAL_PLANE;
                if (d.LengthSquared() < 1e-10f) return current;
                return TurnAim(current, Vector3.Normalize(d));
            }
        }
        return current;
    }

    /// <summary>
    /// Also sets aimDirection, to the flat unit heading and at once, though the body itself may
    /// need several frames to get there.
    /// </summary>
    Quaternion TurnAim(Quaternion current, Vector3 direction)
    {
        var flat = direction * HORIZONTAL_PLANE;
        if (flat.LengthSquared() < 1e-10f) return current;
        var r = Quat.LookRotation(flat);
        aimDirection = Vector3.Transform(Vector3.UnitZ, r);
        return TurnTowards(current, r);
    }

    Quaternion TurnTowardsFlat(Quaternion current, Vector3 direction)
    {
        var flat = direction * HORIZONTAL_PLANE;
        return flat.LengthSquared() < 1e-10f ? current : TurnTowards(current, Quat.LookRotation(flat));
    }

    Quaternion TurnTowards(Quaternion current, Quaternion target)
    {
        // The absolute value is needed because a quaternion and its negative are the same
        // rotation. Within about 0.16 degrees the target is returned exactly, which ends the turn.
        if (MathF.Abs(Quat.Dot(current, target)) > 0.999999f) return target;
        return Quat.RotateTowards(current, target, characterLocomotion.angularSpeed * Time.DeltaTime);
    }

    static Camera? FaceCamera() => HookCamera.Instance?.Get<Camera>() ?? Camera.Main;

    /// <summary>Where the camera's ray through a screen point meets the horizontal plane through <paramref name="planePoint"/>.</summary>
    internal static bool GroundPoint(Camera camera, Vector2 screen, Vector3 planePoint, out Vector3 hit)
    {
        var ray = camera.ScreenPointToRay(screen);
        hit = default;
        if (MathF.Abs(ray.Direction.Y) < 1e-6f) return false;
        // Solves origin.Y + t * direction.Y = plane height: from 10 up, with a direction Y of -0.5
        // and the plane at 0, t is 20. A negative t puts the plane behind the camera; the nearly
        // level ray refused above would divide by almost zero here.
        float t = (planePoint.Y - ray.Origin.Y) / ray.Direction.Y;
        if (t < 0f) return false;
        hit = ray.Origin + ray.Direction * t;
        return true;
    }

    /// <summary>
    /// Call it after CalculateSpeed and UpdateRotation, as it overwrites their input and result:
    /// KEEP_MOVEMENT walks forward when there is no direction, KEEP_POSITION drops direction and
    /// turn alike.
    /// </summary>
    protected virtual void UpdateAnimationConstraints(ref Vector3 targetDirection, ref Quaternion targetRotation)
    {
        switch (characterLocomotion.animatorConstraint)
        {
            case CharacterLocomotion.ANIM_CONSTRAINT.KEEP_MOVEMENT:
                if (targetDirection.LengthSquared() < 1e-10f) targetDirection = Body.Forward;
                break;
            case CharacterLocomotion.ANIM_CONSTRAINT.KEEP_POSITION:
                targetDirection = Vector3.Zero;
                targetRotation = Body.Rotation;
                break;
        }
    }

    protected virtual void UpdateSliding()
    {
        var normal = characterLocomotion.terrainNormal;
        float angle = Character.AngleToUp(normal);
        float limit = Controller?.SlopeLimit ?? 90f;
        float target = Grounded && angle > limit ? 1f : 0f;
        slidingValue = Mathx.SmoothDamp(slidingValue, target, ref slidingSpeed, SLIDING_SMOOTH, Time.DeltaTime);
        // The smoothed value has to pass half way, so a brief touch of ground steeper than
        // SlopeLimit does not start a slide, and leaving it does not end one at once.
        isSliding = slidingValue > 0.5f;
        // Mirrors straight down off the ground: a normal tilted 60 degrees, (0.87, 0.5, 0), gives
        // (0.87, -0.5, 0), outwards and down, at runSpeed.
        slideDirection = isSliding ? Vector3.Reflect(-Vector3.UnitY, Vector3.Normalize(normal)) * characterLocomotion.runSpeed : Vector3.Zero;
    }

    /// <summary>Applies the curves' positions as increments in the character's own axes.</summary>
    protected void UpdateRootMovement(Vector3 verticalMovement)
    {
        float t = rootMoveDuration > 0f ? (Time.GameTime - rootMoveStartTime) / rootMoveDuration : 1f;
        float f = rootMoveCurveForward.Evaluate(t) * rootMoveImpulse;
        float s = rootMoveCurveSides.Evaluate(t) * rootMoveImpulse;
        float v = rootMoveCurveVertical.Evaluate(t) * rootMoveImpulse;
        // Takes the step from the last positions: with an impulse of 2, a forward curve going from
        // 0.25 to 0.4 goes from 0.5 to 0.8 and moves 0.3.
        var local = new Vector3(s - rootMoveDeltaSides, v - rootMoveDeltaVertical, f - rootMoveDeltaForward);
        // Only the vertical part is a speed and needs the frame time; the curves already give
        // distances.
        Move(Vector3.Transform(local, Body.Rotation) + verticalMovement * rootMoveGravity * Time.DeltaTime);
        rootMoveDeltaSides = s;
        rootMoveDeltaVertical = v;
        rootMoveDeltaForward = f;
    }

    public DirectionData GetFaceDirection()
    {
        var loco = characterLocomotion;
        if (loco.overrideFaceDirection != CharacterLocomotion.OVERRIDE_FACE_DIRECTION.None)
        {
            // The cast goes by number, so each override value must equal the FACE_DIRECTION value
            // it stands for.
            cacheDirectionData.direction = (CharacterLocomotion.FACE_DIRECTION)(int)loco.overrideFaceDirection;
            cacheDirectionData.target = loco.overrideFaceDirectionTarget;
        }
        else
        {
            cacheDirectionData.direction = loco.faceDirection;
            cacheDirectionData.target = loco.faceDirectionTarget;
        }
        return cacheDirectionData;
    }

    // ---- movers -----------------------------------------------------------------------------

    /// <summary>One frame's step straight at a point (at the character's own height) through the controller, turning to it.</summary>
    protected void WalkStraightTowards(Vector3 point)
    {
        var aim = new Vector3(point.X, Body.Position.Y, point.Z);
        var d = Normalized(aim - Body.Position);
        float speed = CalculateSpeed(d, Grounded);
        var rotation = UpdateRotation(d);
        UpdateAnimationConstraints(ref d, ref rotation);
        Move((d * HORIZONTAL_PLANE * speed + Vector3.UnitY * characterLocomotion.verticalSpeed) * Time.DeltaTime);
        Body.Rotation = rotation;
    }

    protected void Move(Vector3 motion) => Controller?.Move(motion);

    /// <summary>The agent stops driving the object while the controller does.</summary>
    protected void ReleaseAgentDriving()
    {
        var agent = characterLocomotion.navmeshAgent;
        if (agent is null) return;
        agent.UpdatePosition = false;
        agent.UpdateUpAxis = false;
    }

    protected void DisableAgent()
    {
        var agent = characterLocomotion.navmeshAgent;
        if (agent is not null && agent.Enabled) agent.Enabled = false;
    }

    protected static Vector3 Normalized(Vector3 v) => v.Length() > 1e-5f ? Vector3.Normalize(v) : Vector3.Zero;

    /// <summary>
    /// Shortens but never lengthens: (1, 0, 1) comes down to length 1, while half input of (0.5, 0,
    /// 0) stays and walks at half speed.
    /// </summary>
    protected static Vector3 ClampLength1(Vector3 v) => v.LengthSquared() > 1f ? Vector3.Normalize(v) : v;
}
