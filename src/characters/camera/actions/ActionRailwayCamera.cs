/*
 * Replaces the target of a railway motor when the main or chosen motor's type is exactly
 * CameraMotorTypeRailway, and otherwise changes nothing; InstantExecute returns true in both
 * cases.
 */
using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Cameras;

/// <summary>Chooses whose walk along the rail moves a railway camera.</summary>
public class ActionRailwayCamera : IAction
{
    public bool mainCameraMotor;
    public CameraMotor? cameraMotor;
    public TargetPosition target = new(TargetPosition.Target.Invoker);

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        if (CameraActionTargets.Exactly<CameraMotorTypeRailway>(CameraActionTargets.Motor(mainCameraMotor, cameraMotor)) is { } m) m.target = target;
        return true;
    }
}
