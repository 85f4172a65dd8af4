/*
 * Holds a character's movement settings and works out, frame by frame, how it moved. Setup must
 * run first: it binds the character and its controller and installs a first locomotion system.
 * Each Update lets the current system move the body and report which mover it used, then settles
 * the vertical speed, then publishes the state, which relies on the ground time just refreshed.
 * Jump and Update share the vertical speed, the jump count and the ground time. Requests to walk,
 * follow, turn or dash swap the system through one generic method.
 */
using System.Numerics;
using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Characters;

/// <summary>
/// A character's movement settings and state: it runs the current locomotion system each frame, then applies
/// gravity, grounding, coyote time and the fall-speed limit and writes the character's <see cref="Character.State"/>.
/// </summary>
[Serializable]
public sealed class CharacterLocomotion
{
    public enum LOCOMOTION_SYSTEM { CharacterController, NavigationMeshAgent }
    public enum FACE_DIRECTION { MovementDirection, CameraDirection, Target, GroundPlaneCursor, GroundPlaneCursorDelta }
    /// <summary>
    /// None takes -1 so that the rest count from 0 and match FACE_DIRECTION number for number; keep
    /// the two in the same order.
    /// </summary>
    public enum OVERRIDE_FACE_DIRECTION { None = -1, MovementDirection, CameraDirection, Target, GroundPlaneCursor, GroundPlaneCursorDelta }
    public enum ANIM_CONSTRAINT { NONE, KEEP_MOVEMENT, KEEP_POSITION }
    public enum STEP { Any, Left, Right }

    /// <summary>
    /// Serves twice: a jump still counts as grounded this long after contact, and a landing after a
    /// shorter gap raises no event.
    /// </summary>
    public const float JUMP_COYOTE_TIME = 0.3f;
    public const float MAX_GROUND_VSPEED = -9.8f;
    public const float GROUND_TIME_OFFSET = 0.1f;
    public const float ACCELERATION = 25f;

    public bool isControllable = true;
    public bool isBusy;
    public float runSpeed = 4f;
    public float angularSpeed = 540f;
    public float gravity = -9.81f;
    public float maxFallSpeed = -100f;
    public bool canRun = true;
    public bool canJump = true;
    public float jumpForce = 6f;
    /// <summary>
    /// Limits jumps begun away from the ground. With 1, a jump from the ground leaves none for the
    /// air, but a character that walked off a ledge still has one; with 2, one more may follow a
    /// ground jump.
    /// </summary>
    public int jumpTimes = 1;
    public float timeBetweenJumps = 0.5f;
    public float pushForce = 1f;
    public Vector3 terrainNormal = Vector3.UnitY;
    public float verticalSpeed;
    public OVERRIDE_FACE_DIRECTION overrideFaceDirection = OVERRIDE_FACE_DIRECTION.None;
    public TargetPosition overrideFaceDirectionTarget = new();
    public FACE_DIRECTION faceDirection = FACE_DIRECTION.MovementDirection;
    public TargetPosition faceDirectionTarget = new();
    public bool canUseNavigationMesh;
    public ObstacleAvoidanceType avoidanceType = ObstacleAvoidanceType.GoodQualityObstacleAvoidance;
    public bool useGravity = true;

    [NonSerialized] public float lastGroundTime;
    [NonSerialized] public float lastJumpTime;
    [NonSerialized] public int jumpChain;
    [NonSerialized] public Character? character;
    [NonSerialized] public ANIM_CONSTRAINT animatorConstraint;
    [NonSerialized] public CharacterController? characterController;
    [NonSerialized] public NavMeshAgent? navmeshAgent;
    [NonSerialized] public LOCOMOTION_SYSTEM currentLocomotionType;
    [NonSerialized] public ILocomotionSystem? currentLocomotionSystem;

    public void Setup(Character owner)
    {
        // Starting from now and not from 0 keeps a character made at 60 seconds of game time from
        // seeming to have fallen for a minute and raising onLand. The jump time likewise holds
        // back the first jump until timeBetweenJumps has passed.
        lastGroundTime = Time.GameTime;
        lastJumpTime = Time.GameTime;
        character = owner;
        characterController = owner.GetComponent<CharacterController>();
        currentLocomotionType = LOCOMOTION_SYSTEM.CharacterController;
        // Needs the controller found above, whose radius and height the agent copies.
        GenerateNavmeshAgent();
        SetDirectionalDirection(Vector3.Zero, null);
    }

    /// <summary>One frame: the system moves the character, then gravity and the state.</summary>
    public void Update()
    {
        currentLocomotionType = LOCOMOTION_SYSTEM.CharacterController;
        if (currentLocomotionSystem is not null) currentLocomotionType = currentLocomotionSystem.Update();

        if (currentLocomotionType == LOCOMOTION_SYSTEM.NavigationMeshAgent && navmeshAgent is not null)
        {
            UpdateVerticalSpeed(!navmeshAgent.IsOnOffMeshLink);
            navmeshAgent.ObstacleAvoidanceType = avoidanceType;
        }
        else UpdateVerticalSpeed(characterController is { IsGrounded: true });
        UpdateCharacterState(currentLocomotionType);
    }

    void UpdateVerticalSpeed(bool isGrounded)
    {
        float dt = Time.DeltaTime, now = Time.GameTime;
        if (useGravity) verticalSpeed += gravity * dt;
        // The landing event comes before the changes below: it needs the old ground time to
        // measure the fall, and it passes on the speed before the -9.8 clamp. Adding the frame's
        // length keeps one slow frame from passing for a fall: a 0.5 second frame on the ground
        // gives a gap of 0.5, which is not over 0.8.
        if (isGrounded)
        {
            // A landing after a real fall; a step off a kerb stays silent.
            if (now - lastGroundTime > dt + JUMP_COYOTE_TIME) character?.onLand.Invoke(verticalSpeed);
            jumpChain = 0;
            lastGroundTime = now;
            // Gravity keeps adding while standing, so without this floor the speed would build up
            // and be let loose on stepping off an edge. A positive speed from a jump passes
            // unchanged.
            verticalSpeed = MathF.Max(verticalSpeed, MAX_GROUND_VSPEED);
        }
        float limit = MathF.Abs(maxFallSpeed);
        // Limits speed only in the direction gravity pulls, so a strong jump is not cut short: by
        // default nothing falls faster than -100, and positive gravity caps at +100 instead.
        verticalSpeed = gravity > 0f ? MathF.Min(verticalSpeed, limit) : MathF.Max(verticalSpeed, -limit);
    }

    void UpdateCharacterState(LOCOMOTION_SYSTEM type)
    {
        if (character is null) return;
        var state = character.characterState;
        Vector3 velocity;
        bool grounded;
        float now = Time.GameTime;
        switch (type)
        {
            case LOCOMOTION_SYSTEM.CharacterController:
                velocity = characterController?.Velocity ?? Vector3.Zero;
                // Contact lost for under 0.1 seconds still reads as grounded, so a short gap does
                // not flicker through to readers of the state.
                grounded = characterController is { IsGrounded: true } || now - lastGroundTime < GROUND_TIME_OFFSET;
                break;
            case LOCOMOTION_SYSTEM.NavigationMeshAgent when navmeshAgent is not null:
                velocity = navmeshAgent.Velocity.LengthSquared() < 1e-10f ? characterController?.Velocity ?? Vector3.Zero : navmeshAgent.Velocity;
                grounded = !navmeshAgent.IsOnOffMeshLink || now - lastGroundTime < GROUND_TIME_OFFSET;
                break;
            default:
                velocity = Vector3.Zero;
                grounded = true;
                break;
        }
        // The inverse rotation turns world velocity into the character's axes: facing +x and
        // moving along +x at 3 gives (0, 0, 3), so the heading is atan2(0, 3) = 0.
        var local = Vector3.Transform(velocity, Quaternion.Inverse(character.Transform.Rotation));
        state.forwardSpeed = local;
        state.sidesSpeed = MathF.Atan2(local.X, local.Z);
        state.verticalSpeed = velocity.Y;
        state.pivotSpeed = currentLocomotionSystem?.pivotSpeed ?? 0f;
        state.isGrounded = grounded ? 1f : 0f;
        state.isSliding = currentLocomotionSystem is { isSliding: true } ? 1f : 0f;
        state.isDashing = currentLocomotionSystem is { isDashing: true } ? 1f : 0f;
        state.normal = terrainNormal;
    }

    // ---- jumping, dashing, root motion ------------------------------------------------------

    public int Jump() => Jump(jumpForce);

    /// <summary>The new jump-chain count, or -1 when the jump is refused.</summary>
    public int Jump(float force)
    {
        float now = Time.GameTime;
        bool grounded = characterController is { IsGrounded: true } || now < lastGroundTime + JUMP_COYOTE_TIME;
        // The spacing guards the grace period too: the ground time left from take-off keeps the
        // character grounded for 0.3 seconds, and the default 0.5 between jumps outlasts it. A
        // spacing under 0.3 would let the grace grant an extra jump in the air.
        bool allowed = (grounded || jumpChain < jumpTimes) && lastJumpTime + timeBetweenJumps < now && canJump && !isBusy;
        if (!allowed) return -1;
        verticalSpeed = force;
        lastJumpTime = now;
        // Listeners get the count before this jump, 0 for the first, while the caller gets 1.
        character?.onJump.Invoke(jumpChain);
        jumpChain++;
        return jumpChain;
    }

    public void Dash(Vector3 direction, float impulse, float duration, float drag)
    {
        // Puts the directional system in place, dropping any target or follow in progress; after
        // it the current system cannot be null.
        SetDirectionalDirection(Vector3.Zero, null);
        currentLocomotionSystem!.Dash(direction, impulse, duration, drag);
    }

    public void RootMovement(float impulse, float duration, float gravityInfluence, Curve acForward, Curve acSides, Curve acVertical)
    {
        SetDirectionalDirection(Vector3.Zero, null);
        currentLocomotionSystem!.RootMovement(impulse, duration, gravityInfluence, acForward, acSides, acVertical);
    }

    // ---- placing ----------------------------------------------------------------------------

    public void Teleport(Vector3 position)
    {
        if (character is null) return;
        // A limp body is carried along with its character.
        if (character.IsRagdoll() && character.GetCharacterAnimator()?.Model is { } model && !model.Transform.IsChildOf(character.Transform))
            model.Transform.Position += position - character.Transform.Position;
        // Must follow the shift above, which measures its offset from the old position: going from
        // x 2 to x 10 moves the loose model by 8.
        character.Transform.Position = position;
        if (currentLocomotionType == LOCOMOTION_SYSTEM.NavigationMeshAgent && navmeshAgent is not null) navmeshAgent.Warp(position);
    }

    public void Teleport(Vector3 position, Quaternion rotation)
    {
        Teleport(position);
        if (character is null) return;
        character.Transform.Rotation = rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        // Placed facing its way but standing: a direction left set would walk the character off from where it was put.
        SetDirectionalDirection(Vector3.Zero, null);
        // Set after the reset above, which may have replaced the system object and has just given
        // it a zero direction.
        currentLocomotionSystem!.movementDirection = forward;
    }

    public void SetAnimatorConstraint(ANIM_CONSTRAINT constraint) => animatorConstraint = constraint;

    public void UseGravity(bool value) => useGravity = value;

    public void SetVerticalSpeed(float speed) => verticalSpeed = speed;

    public void ChangeHeight(float height)
    {
        if (characterController is not null)
        {
            characterController.Height = height;
            // Half the height keeps the capsule's foot at the character's origin: height 2 puts
            // the centre at y 1.
            characterController.Center = Vector3.UnitY * (height / 2f);
        }
        if (navmeshAgent is not null) navmeshAgent.Height = height;
    }

    public void SetIsControllable(bool value)
    {
        if (value == isControllable) return;
        isControllable = value;
        // Losing control also ends a walk, target or follow; regaining it does not bring them
        // back.
        if (!value) SetDirectionalDirection(Vector3.Zero, null);
        character?.onIsControllable.Invoke(value);
    }

    public Vector3 GetAimDirection() => currentLocomotionSystem?.aimDirection ?? Vector3.Zero;

    public Vector3 GetMovementDirection() => currentLocomotionSystem?.movementDirection ?? Vector3.Zero;

    // ---- system switches --------------------------------------------------------------------

    public void SetDirectionalDirection(Vector3 direction, ILocomotionSystem.TargetRotation? rotation)
        => ChangeLocomotionSystem<LocomotionSystemDirectional>().SetDirection(direction, rotation);

    public void SetTankDirection(Vector3 direction, float rotationY)
        => ChangeLocomotionSystem<LocomotionSystemTank>().SetDirection(direction, rotationY);

    public void SetTarget(Ray ray, int layerMask, ILocomotionSystem.TargetRotation? rotation, float stopThreshold, Action? callback)
        => ChangeLocomotionSystem<LocomotionSystemTarget>().SetTarget(ray, layerMask, rotation, stopThreshold, callback);

    public void SetTarget(Vector3 position, ILocomotionSystem.TargetRotation? rotation, float stopThreshold, Action? callback)
        => ChangeLocomotionSystem<LocomotionSystemTarget>().SetTarget(position, rotation, stopThreshold, callback);

    public void Stop(ILocomotionSystem.TargetRotation? rotation, Action? callback)
        => ChangeLocomotionSystem<LocomotionSystemTarget>().Stop(rotation, callback);

    public void FollowTarget(Transform target, float minRadius, float maxRadius)
    {
        var follow = ChangeLocomotionSystem<LocomotionSystemFollow>();
        follow.SetFollow(target, minRadius, maxRadius);
        follow.usingNavmesh = canUseNavigationMesh;
    }

    public void SetRotation(Vector3 direction)
        => ChangeLocomotionSystem<LocomotionSystemRotation>().SetDirection(direction, null);

    /// <summary>The current system when it is already a <typeparamref name="T"/> (its state survives), else a fresh one.</summary>
    public T ChangeLocomotionSystem<T>() where T : ILocomotionSystem, new()
    {
        if (currentLocomotionSystem is not null && currentLocomotionSystem.GetType() == typeof(T)) return (T)currentLocomotionSystem;
        // The old system is ended before the new one is set up, so the two do not overlap. During
        // Setup the field still points to the old one.
        currentLocomotionSystem?.OnDestroy();
        var system = new T();
        system.Setup(this);
        currentLocomotionSystem = system;
        return system;
    }

    void GenerateNavmeshAgent()
    {
        // Checked when Setup runs, so turning the flag on later creates no agent until Setup runs
        // again.
        if (!canUseNavigationMesh || character is null) return;
        navmeshAgent = character.GetComponent<NavMeshAgent>() ?? character.GameObject.AddComponent<NavMeshAgent>();
        // With these three off the agent works out its path and velocity but leaves the transform
        // to be moved by the locomotion.
        navmeshAgent.UpdatePosition = false;
        navmeshAgent.UpdateRotation = false;
        navmeshAgent.UpdateUpAxis = false;
        if (characterController is not null)
        {
            navmeshAgent.Radius = characterController.Radius;
            navmeshAgent.Height = characterController.Height;
        }
        navmeshAgent.Acceleration = ACCELERATION;
    }
}
