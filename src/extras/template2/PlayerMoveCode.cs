/*
 * Turns player input into motion of a physics body. OnUpdate catches key presses each frame;
 * LocalFixedUpdate then steers, sets the speed and runs the jump. The two meet in the jump field,
 * set by a key press and cleared on landing, while the animator's Jump flag, or a plain bool
 * without an animator, tells that a jump is under way. OnStart has to find a behaviour manager
 * first, since nearly everything else goes through it. The jump and the collision callbacks both
 * change the collider's friction.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Template2;

/// <summary>
/// The second template's default movement: walk, run and sprint toward where the camera looks, and jump a
/// physics body (Space). Escape pauses and frees the cursor; pressed again it resumes.
/// </summary>
public sealed class PlayerMoveCode : GenericBehaviour
{
    const float GroundFriction = 0.6f;

    public float walkSpeed = 0.15f;
    public float runSpeed = 1.0f;
    public float sprintSpeed = 2.0f;
    public float speedDampTime = 0.1f;
    public float jumpHeight = 1.5f;
    public float jumpIntertialForce = 10f;
    public float speed, speedSeeker;
    public int jumpBool, groundedBool;
    public bool jump;
    public bool isColliding;
    /// <summary>
    /// True while paused, which is when the cursor is free rather than locked.
    /// </summary>
    public bool isLock;

    /// <summary>
    /// Holds only once behaviourManager is known to be set; OnCollisionStay tests the field itself
    /// before using this.
    /// </summary>
    PlayerBasicCode Manager => behaviourManager!;

    protected override void OnStart()
    {
        jumpBool = Animator.StringToHash("Jump");
        groundedBool = Animator.StringToHash("Grounded");
        if (behaviourManager is null)
        {
            Log.Warning($"Player move on '{Name}': no player behaviour manager on the object; it does not move.");
            Enabled = false;
            return;
        }
        Manager.GetAnim?.SetBool(groundedBool, true);
        Manager.SubscribeBehaviour(this);
        Manager.RegisterDefaultBehaviour(behaviourCode);
        speedSeeker = runSpeed;
        // Matches isLock being false, so the first Escape pauses.
        Time.TimeScale = 1f;
        Cursor.LockState = CursorLockMode.Locked;
        Cursor.Visible = false;
    }

    protected override void OnUpdate()
    {
        // The key press is seen in one frame only, so it is kept until a physics step can use it.
        // A press made in the air waits until the body is grounded.
        if (!jump && Input.GetKeyDown(KeyCode.Space) && Manager.IsCurrentBehaviour(behaviourCode) && !Manager.IsOverriding())
            jump = true;
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            bool pause = !isLock;
            isLock = pause;
            Time.TimeScale = pause ? 0f : 1f;
            Cursor.LockState = pause ? CursorLockMode.None : CursorLockMode.Locked;
            Cursor.Visible = pause;
        }
    }

    public override void LocalFixedUpdate()
    {
        // Movement goes first because the jump then reads the speed parameter it has just updated.
        MovementManagement(Manager.GetH, Manager.GetV);
        JumpManagement();
    }

    bool JumpSet => Manager.GetAnim?.GetBool(jumpBool) ?? jumpWithoutAnimator;
    bool jumpWithoutAnimator;

    /// <summary>
    /// Writes both stores, so JumpSet gives the same answer with or without an animator.
    /// </summary>
    void SetJump(bool value)
    {
        jumpWithoutAnimator = value;
        Manager.GetAnim?.SetBool(jumpBool, value);
    }

    float SpeedParameter => Manager.GetAnim?.GetFloat(speedFloat) ?? speed;

    void JumpManagement()
    {
        var body = Manager.GetRigidBody;
        if (body is null) return;
        if (jump && !JumpSet && Manager.IsGrounded())
        {
            Manager.LockTempBehaviour(behaviourCode);
            SetJump(true);
            // From standing the jump only plays its animation; moving, the body leaves the ground.
            if (SpeedParameter > 0.1f)
            {
                SetFriction(0f);
                // Vertical speed is cleared first so that it does not add to the take-off. The
                // upward change is sqrt(2gh): with g = 9.81 and a height of 1.5 that is about 5.42
                // per second.
                body.Velocity = new Vector3(body.Velocity.X, 0f, body.Velocity.Z);
                float g = MathF.Abs(Physics.Gravity.Y);
                body.AddForce(Vector3.UnitY * MathF.Sqrt(2f * g * jumpHeight), ForceMode.VelocityChange);
            }
        }
        else if (JumpSet)
        {
            // The forward push acts only in the air, touching nothing and with the temporary lock
            // held.
            if (!Manager.IsGrounded() && !isColliding && Manager.GetTempLockStatus())
                body.AddForce(Transform.Forward * jumpIntertialForce * Physics.Gravity.Length() * sprintSpeed, ForceMode.Acceleration);
            // Back on the ground and not rising: a body at rest reads exactly 0 here, so a jump from standing ends too.
            if (body.Velocity.Y <= 0f && Manager.IsGrounded())
            {
                Manager.GetAnim?.SetBool(groundedBool, true);
                SetFriction(GroundFriction);
                jump = false;
                SetJump(false);
                Manager.UnlockTempBehaviour(behaviourCode);
            }
        }
    }

    void MovementManagement(float horizontal, float vertical)
    {
        var body = Manager.GetRigidBody;
        if (body is not null)
        {
            // Off the ground without a jump, upward speed is cut to zero while sideways and
            // falling speed are kept.
            if (Manager.IsGrounded()) body.UseGravity = true;
            else if (!JumpSet && body.Velocity.Y > 0f) body.Velocity = new Vector3(body.Velocity.X, 0f, body.Velocity.Z);
        }
        Rotating(horizontal, vertical);

        var input = new Vector2(horizontal, vertical);
        // A diagonal (1, 1) is cut from length 1.41 to 1, so it is no faster than straight ahead;
        // a half-tilted (0.5, 0) stays 0.5.
        if (input.LengthSquared() > 1f) input = Vector2.Normalize(input);
        speed = input.Length();
        speedSeeker = Mathx.Clamp(speedSeeker + Input.GetAxis("Mouse ScrollWheel"), walkSpeed, runSpeed);
        speed *= speedSeeker;
        // Sprinting replaces the product, so the scroll wheel's setting has no effect on it.
        if (Manager.IsSprinting()) speed = sprintSpeed;
        Manager.GetAnim?.SetFloat(speedFloat, speed, speedDampTime, Time.DeltaTime);
    }

    void Rotating(float horizontal, float vertical)
    {
        var cam = Manager.playerCamera;
        if (cam is null) return;
        var f = cam.Forward;
        f.Y = 0f;
        // Looking straight up or down leaves no level direction to normalise, so the turn is
        // skipped.
        if (f.LengthSquared() < 1e-8f) return;
        f = Vector3.Normalize(f);
        // A quarter turn in the ground plane: forward (0, 0, 1) gives right (1, 0, 0).
        var right = new Vector3(f.Z, 0f, -f.X);
        var target = f * vertical + right * horizontal;
        if (Manager.IsMoving() && target != Vector3.Zero && Manager.GetRigidBody is { } body)
        {
            var look = Quat.LookRotation(target);
            body.MoveRotation(Quat.Slerp(body.Rotation, look, Manager.turnSmoothing));
            Manager.SetLastDirection(target);
        }
        if (!(MathF.Abs(horizontal) > 0.9f || MathF.Abs(vertical) > 0.9f)) Manager.Repositioning();
    }

    void SetFriction(float f)
    {
        var col = GetComponent<Collider>();
        if (col is null) return;
        col.Material.DynamicFriction = f;
        col.Material.StaticFriction = f;
    }

    protected override void OnCollisionStay(Collision collision)
    {
        isColliding = true;
        // Against a wall rather than a floor the body slides instead of sticking to it.
        if (behaviourManager is not null && Manager.IsCurrentBehaviour(behaviourCode) && collision.Contacts.Count > 0 && collision.GetContact(0).Normal.Y <= 0.1f)
            SetFriction(0f);
    }

    protected override void OnCollisionExit(Collision collision)
    {
        isColliding = false;
        SetFriction(GroundFriction);
    }
}
