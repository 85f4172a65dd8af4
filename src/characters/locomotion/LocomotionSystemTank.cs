/*
 * Walks by a direction and turns by a rate, both held until SetDirection is called again. Each
 * frame turns rotationY into a small rotation about the vertical and the direction into a
 * velocity, which sliding may replace. Root movement comes before a dash and a dash before
 * walking; the turn is applied in all but the dash.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Mosaiq.Characters;

/// <summary>Forward and backward along the facing, turning by a rate: tank controls.</summary>
public sealed class LocomotionSystemTank : ILocomotionSystem
{
    public Vector3 desiredDirection;
    /// <summary>Turning input, -1 (left) to 1 (right).</summary>
    public float rotationY;

    public void SetDirection(Vector3 direction, float rotationY)
    {
        desiredDirection = direction;
        this.rotationY = rotationY;
    }

    public override CharacterLocomotion.LOCOMOTION_SYSTEM Update()
    {
        base.Update();
        ReleaseAgentDriving();
        float dt = Time.DeltaTime;
        var d = desiredDirection;
        var turn = Quaternion.Identity;
        float speed = CalculateSpeed(d, Grounded);
        UpdateAnimationConstraints(ref d, ref turn);
        d *= speed;
        // An angle for this frame, not a rate: half input at an angularSpeed of 180 and a 0.02 s
        // frame gives 1.8.
        pivotSpeed = rotationY * characterLocomotion.angularSpeed * dt;
        turn = Quat.AngleAxis(pivotSpeed, Vector3.UnitY);
        UpdateSliding();
        if (isSliding) d = slideDirection;
        var vertical = Vector3.UnitY * characterLocomotion.verticalSpeed;
        d += vertical;

        if (isRootMoving)
        {
            UpdateRootMovement(vertical);
            Body.Rotation = turn * Body.Rotation;
        }
        else if (isDashing) Move(dashVelocity * dt);
        else
        {
            Move(d * dt);
            Body.Rotation = turn * Body.Rotation;
        }
        aimDirection = Body.Forward;
        movementDirection = Normalized(desiredDirection);
        DisableAgent();
        return CharacterLocomotion.LOCOMOTION_SYSTEM.CharacterController;
    }
}
