/*
 * Writes its settings to a first-person motor, provided the motor's type is exactly
 * CameraMotorTypeFirstPerson; otherwise nothing changes. The offset and bob show from the motor's
 * next GetPosition call.
 */
using System.Numerics;
using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Cameras;

/// <summary>Sets a first-person camera's eye offset, head bob and what it does with the player's model.</summary>
public class ActionFPSCamera : IAction
{
    public bool mainCameraMotor;
    public CameraMotor? cameraMotor;
    public Vector3 positionOffset = new(0f, 2f, 0f);
    public float period = 0.5f;
    public Vector3 amount = new(0.05f, 0.05f, 0.01f);
    public CameraMotorTypeFirstPerson.ModelManipulator modelManipulator = CameraMotorTypeFirstPerson.ModelManipulator.StiffSpineAnimation;

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        if (CameraActionTargets.Exactly<CameraMotorTypeFirstPerson>(CameraActionTargets.Motor(mainCameraMotor, cameraMotor)) is { } m)
        {
            m.positionOffset = positionOffset;
            // A period of 0 turns the bob off.
            m.headbobPeriod = period;
            m.headbobAmount = amount;
            // Only stored here: the motor reads it when EnableMotor or DisableMotor runs.
            m.modelManipulator = modelManipulator;
        }
        return true;
    }
}
