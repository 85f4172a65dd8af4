/*
 * Makes one capsule step per frame from the desired direction, which stays in force until
 * SetDirection replaces it. Speed and rotation are worked out first, then the animator's
 * constraints may overrule direction and rotation, and sliding replaces the walking velocity. Root
 * movement takes precedence over a dash, and a dash over walking.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Mosaiq.Characters;

/// <summary>Moves the character in a given direction: player input and scripted walking.</summary>
public sealed class LocomotionSystemDirectional : ILocomotionSystem
{
    public Vector3 desiredDirection;

    public void SetDirection(Vector3 direction, TargetRotation? rotation) => desiredDirection = direction;

    public override CharacterLocomotion.LOCOMOTION_SYSTEM Update()
    {
        if (Controller is null || !Controller.Enabled) return CharacterLocomotion.LOCOMOTION_SYSTEM.CharacterController;
        base.Update();
        ReleaseAgentDriving();

        var d = desiredDirection;
        float speed = CalculateSpeed(d, Grounded);
        var rotation = UpdateRotation(d);
        UpdateAnimationConstraints(ref d, ref rotation);
        UpdateSliding();

        var v = ClampLength1(d * HORIZONTAL_PLANE) * speed;
        if (isSliding) v = slideDirection;
        var vertical = Vector3.UnitY * characterLocomotion.verticalSpeed;
        v += vertical;

        float dt = Time.DeltaTime;
        if (isRootMoving) UpdateRootMovement(vertical);
        else if (isDashing)
        {
            Move(dashVelocity * dt);
            // Throws away the turn worked out above, so the body keeps its facing during a dash.
            rotation = Body.Rotation;
        }
        else Move(v * dt);

        Body.Rotation = rotation;
        DisableAgent();
        return CharacterLocomotion.LOCOMOTION_SYSTEM.CharacterController;
    }
}
