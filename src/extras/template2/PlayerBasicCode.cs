using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Template2;

/// <summary>
/// The second template's player: reads the movement axes and sprint key, keeps the animator's "H", "V" and
/// "Grounded" current, and runs one movement behaviour at a time (or the behaviours overriding it). With none
/// running it turns the body back toward its last direction.
/// </summary>
public sealed class PlayerBasicCode : Behaviour
{
    public Transform? playerCamera;
    public float turnSmoothing = 0.06f;
    public float sprintFOV = 100f;
    public float h, v;
    public int currentBehaviour, defaultBehaviour;
    public int behaviourLocked;
    public Vector3 lastDirection;
    public Animator? anim;
    public ThirdPerson? camScript;
    public bool sprint;
    public bool changedFOV;
    public int hFloat, vFloat, groundedBool;
    public List<GenericBehaviour> behaviours = new();
    public List<GenericBehaviour> overridingBehaviours = new();
    public Rigidbody? rBody;
    public Vector3 colExtents;
    // The last ground test and when and where it was made.
    (int Frame, float Step, bool InStep, Vector3 At)? groundAsked;
    bool grounded;

    public float GetH => h;
    public float GetV => v;
    public ThirdPerson? GetCamScript => camScript;
    public Rigidbody? GetRigidBody => rBody;
    public Animator? GetAnim => anim;
    public int GetDefaultBehaviour => defaultBehaviour;

    protected override void OnCreate()
    {
        anim = GetComponent<Animator>();
        hFloat = Animator.StringToHash("H");
        vFloat = Animator.StringToHash("V");
        groundedBool = Animator.StringToHash("Grounded");
        rBody = GetComponent<Rigidbody>();
        colExtents = GetComponent<Collider>()?.Bounds.Extents ?? new Vector3(0.3f, 0.9f, 0.3f);
    }

    protected override void OnStart()
    {
        camScript = playerCamera?.GameObject.GetComponent<ThirdPerson>();
        if (camScript is null) Log.Warning($"Player '{Name}': the player camera has no third-person camera; sprinting keeps the view as it is.");
    }

    protected override void OnUpdate()
    {
        h = Input.GetAxis("Horizontal");
        v = Input.GetAxis("Vertical");
        if (anim is not null)
        {
            anim.SetFloat(hFloat, h, 0.1f, Time.DeltaTime);
            anim.SetFloat(vFloat, v, 0.1f, Time.DeltaTime);
        }
        sprint = Input.GetKey(KeyCode.LeftShift);
        if (IsSprinting())
        {
            changedFOV = true;
            camScript?.SetFOV(sprintFOV);
        }
        else if (changedFOV)
        {
            camScript?.ResetFOV();
            changedFOV = false;
        }
        anim?.SetBool(groundedBool, IsGrounded());
    }

    protected override void OnPhysicsStep()
    {
        bool ran = Dispatch(b => b.LocalFixedUpdate());
        if (!ran && overridingBehaviours.Count == 0)
        {
            if (rBody is not null) rBody.UseGravity = true;
            Repositioning();
        }
    }

    protected override void OnLateUpdate() => Dispatch(b => b.LocalLateUpdate());

    /// <summary>Runs the active behaviour, or every overriding one unless a lock holds; true when any ran.</summary>
    bool Dispatch(Action<GenericBehaviour> call)
    {
        bool ran = false;
        if (behaviourLocked != 0 || overridingBehaviours.Count == 0)
        {
            foreach (var b in behaviours)
            {
                if (b.IsActiveAndEnabled && currentBehaviour == b.GetBehaviourCode())
                {
                    ran = true;
                    call(b);
                }
            }
        }
        else
        {
            foreach (var b in overridingBehaviours.ToArray())
            {
                ran = true;
                call(b);
            }
        }
        return ran;
    }

    public void SubscribeBehaviour(GenericBehaviour behaviour) => behaviours.Add(behaviour);

    public void RegisterDefaultBehaviour(int behaviourCode)
    {
        defaultBehaviour = behaviourCode;
        currentBehaviour = behaviourCode;
    }

    public void RegisterBehaviour(int behaviourCode)
    {
        if (currentBehaviour == defaultBehaviour) currentBehaviour = behaviourCode;
    }

    public void UnregisterBehaviour(int behaviourCode)
    {
        if (currentBehaviour == behaviourCode) currentBehaviour = defaultBehaviour;
    }

    public bool OverrideWithBehaviour(GenericBehaviour behaviour)
    {
        if (overridingBehaviours.Contains(behaviour)) return false;
        if (overridingBehaviours.Count == 0)
        {
            foreach (var b in behaviours)
                if (b.IsActiveAndEnabled && currentBehaviour == b.GetBehaviourCode()) b.OnOverride();
        }
        overridingBehaviours.Add(behaviour);
        return true;
    }

    public bool RevokeOverridingBehaviour(GenericBehaviour behaviour) => overridingBehaviours.Remove(behaviour);

    public bool IsOverriding(GenericBehaviour? behaviour = null) =>
        behaviour is null ? overridingBehaviours.Count > 0 : overridingBehaviours.Contains(behaviour);

    public bool IsCurrentBehaviour(int behaviourCode) => currentBehaviour == behaviourCode;

    public bool GetTempLockStatus(int behaviourCodeIgnoreSelf = 0) => behaviourLocked != 0 && behaviourLocked != behaviourCodeIgnoreSelf;

    public void LockTempBehaviour(int behaviourCode)
    {
        if (behaviourLocked == 0) behaviourLocked = behaviourCode;
    }

    public void UnlockTempBehaviour(int behaviourCode)
    {
        if (behaviourLocked == behaviourCode) behaviourLocked = 0;
    }

    public bool IsSprinting() => sprint && IsMoving() && CanSprint();

    public bool CanSprint()
    {
        foreach (var b in behaviours) if (!b.AllowSprint()) return false;
        foreach (var b in overridingBehaviours) if (!b.AllowSprint()) return false;
        return true;
    }

    public bool IsHorizontalMoving() => h != 0f;

    public bool IsMoving() => h != 0f || v != 0f;

    public Vector3 GetLastDirection() => lastDirection;

    public void SetLastDirection(Vector3 direction) => lastDirection = direction;

    public void Repositioning()
    {
        if (lastDirection == Vector3.Zero || rBody is null) return;
        var flat = new Vector3(lastDirection.X, 0f, lastDirection.Z);
        if (flat.LengthSquared() < 1e-8f) return;
        var target = Quat.LookRotation(flat);
        rBody.MoveRotation(Quat.Slerp(rBody.Rotation, target, turnSmoothing));
        lastDirection = flat;
    }

    /// <summary>
    /// A sphere as wide as the body, cast down from just above it, finds ground within 0.2 below its feet. The
    /// manager, the movement and jump steps and the root-motion mover all ask; the answer is cast once and kept
    /// while nothing can have moved: the same physics step (or the same frame outside the steps) at the same place.
    /// </summary>
    public bool IsGrounded()
    {
        var position = Transform.Position;
        var asked = (Time.FrameCount, Time.FixedTime, Time.InPhysicsStep, position);
        if (groundAsked == asked) return grounded;
        float r = colExtents.X;
        var origin = position + Vector3.UnitY * 2f * r;
        grounded = Physics.SphereCast(origin, r, -Vector3.UnitY, out _, r + 0.2f);
        groundAsked = asked;
        return grounded;
    }
}
