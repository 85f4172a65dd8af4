using Mosaiq.Core;
using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Cameras;

/// <summary>Makes the motor a variable holds (an object carrying a camera motor) the camera's current one.</summary>
public class ActionCameraChangeVariable : IAction
{
    public VariableProperty variable = new(Variable.VarType.GlobalVariable);
    public float transitionTime;

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        if (CameraActionTargets.Controller() is { } controller && variable.Get(invoker) is GameObject go && go
            && go.GetComponent<CameraMotor>() is { } motor)
            controller.ChangeCameraMotor(motor, transitionTime);
        return true;
    }
}
