/*
 * Turns the body on the spot through UpdateRotation, while the capsule only moves by its vertical
 * speed, and leaves in pivotSpeed the side and strength of the turn.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Mosaiq.Characters;

/// <summary>Stands and turns towards a direction, telling the animator which way it pivots.</summary>
public sealed class LocomotionSystemRotation : ILocomotionSystem
{
    public const float ERROR_MARGIN = 0.1f;

    public Vector3 desiredDirection;

    public void SetDirection(Vector3 direction, TargetRotation? rotation) => desiredDirection = direction;

    public override CharacterLocomotion.LOCOMOTION_SYSTEM Update()
    {
        base.Update();
        ReleaseAgentDriving();
        var rotation = UpdateRotation(desiredDirection);
        float ahead = Vector3.Dot(Body.Forward, desiredDirection);
        if (MathF.Abs(ahead) < ERROR_MARGIN) pivotSpeed = 0f;
        else
        {
            pivotSpeed = Vector3.Dot(Body.Right, desiredDirection);
            // Facing away, the sideways part shrinks towards zero just when the turn is largest,
            // so only its sign is kept; exactly behind counts as 1.
            if (ahead < 0f) pivotSpeed = pivotSpeed >= 0f ? 1f : -1f;
        }
        Body.Rotation = rotation;
        Move(Vector3.UnitY * characterLocomotion.verticalSpeed * Time.DeltaTime);
        DisableAgent();
        return CharacterLocomotion.LOCOMOTION_SYSTEM.CharacterController;
    }
}
