using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Template;

/// <summary>
/// Moves the character by its animation: the animator's root motion becomes the physics body's velocity (or moves
/// the model itself while an interaction pins the body), and each frame the body turns smoothly toward the
/// wanted heading, leaning into curves.
/// </summary>
public sealed class AnimatorMovement : Behaviour
{
    const float MaxLean = 30f;

    public Character? character;
    public Rigidbody? physicsRigidbody;
    public Transform? physicsTransform;
    public Animator? animator;
    public float rotateSmoothness = 1f;

    protected override void OnCreate() => animator = GetComponent<Animator>();

    protected override void OnAnimatorMove()
    {
        if (animator is null || character is null) return;
        float dt = Time.DeltaTime;
        var delta = animator.DeltaPosition;
        if (character.followPhysics && physicsRigidbody is not null)
        {
            if (dt > 0f) physicsRigidbody.Velocity = new Vector3(delta.X / dt, physicsRigidbody.Velocity.Y, delta.Z / dt);
        }
        else
        {
            Transform.Position += delta;
            Transform.Rotation *= animator.DeltaRotation;
        }
    }

    /// <summary>Turns the body toward the character's heading; called by the character each frame.</summary>
    public void SetPositionRotation()
    {
        if (character is null || physicsTransform is null) return;
        float dt = Time.DeltaTime;
        var target = character.targetTransform;
        var heading = character.horizontalForward;
        heading.Y = 0f;
        var f = Unit(physicsTransform.Forward);
        var h = Unit(heading);
        float a = f == Vector3.Zero || h == Vector3.Zero ? 0f : Vec3.Angle(f, h);
        // The heading to the right of the body's forward turns negative.
        if (f.Z * h.X - f.X * h.Z >= 0f) a = -a;

        bool aiming = character.weaponsController?.GetIsAim() ?? false;
        rotateSmoothness = !aiming && character.canControl ? (Vector3.Dot(f, h) + 1.5f) / 2.5f : character.rotateSmoothnessAim;

        var rotation = physicsTransform.Rotation;
        if (target is not null)
        {
            if (aiming || character.isMove)
            {
                if (h != Vector3.Zero) target.Rotation = Quat.LookRotation(h);
                target.Position = physicsTransform.Position;
                float lean = Mathx.Clamp(a, -MaxLean, MaxLean) * 0.5f * (character.input?.vertical ?? 0f) / Character.SprintSpeed;
                target.RotateAround(physicsTransform.Position, physicsTransform.Forward, lean);
                rotation = Quat.Slerp(rotation, target.Rotation, dt * 3f / rotateSmoothness);
            }
            else
            {
                var flat = physicsTransform.Forward;
                flat.Y = 0f;
                if (Unit(flat) != Vector3.Zero) target.Rotation = Quat.LookRotation(flat);
                rotation = Quat.Slerp(rotation, target.Rotation, dt / character.rotateSmoothnessAim);
            }
        }
        if (physicsRigidbody is not null && !physicsRigidbody.IsKinematic)
        {
            physicsRigidbody.Rotation = rotation;
            physicsRigidbody.AngularVelocity = Vector3.Zero;
        }
        physicsTransform.Rotation = rotation;

        if (character.followPhysics) Transform.SetPositionAndRotation(physicsTransform.Position, physicsTransform.Rotation);
    }

    static Vector3 Unit(Vector3 v)
    {
        float len = v.Length();
        return len <= 0.00001f ? Vector3.Zero : v / len;
    }
}
