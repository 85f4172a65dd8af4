/*
 * Adds yaw, pitch and roll to the wanted angles of an adventure or first-person motor, which then
 * eases towards them and limits the pitch itself. Motors of other types are left alone.
 */
using Mosaiq.Core;
using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Cameras;

/// <summary>Turns an orbiting or first-person view by a yaw, pitch and roll.</summary>
public class ActionCameraRotate : IAction
{
    public bool mainCamera = true;
    public CameraMotor? cameraMotor;
    public NumberProperty pitch = new(10f);
    public NumberProperty yaw = new(0f);
    public NumberProperty roll = new(0f);

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        var type = CameraActionTargets.Motor(mainCamera, cameraMotor)?.cameraMotorType;
        float y = yaw.GetValue(invoker), p = pitch.GetValue(invoker), r = roll.GetValue(invoker);
        // These type tests also accept derived motors, unlike CameraActionTargets.Exactly.
        if (type is CameraMotorTypeAdventure orbit && orbit) orbit.AddRotation(y, p, r);
        else if (type is CameraMotorTypeFirstPerson eyes && eyes) eyes.AddRotation(y, p, r);
        return true;
    }
}
