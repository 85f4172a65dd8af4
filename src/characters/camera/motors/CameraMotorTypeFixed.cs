using System.Numerics;
using Mosaiq.Core;

namespace Mosaiq.Cameras;

/// <summary>Stands at its motor and looks the chosen way (by default along the motor's forward).</summary>
public class CameraMotorTypeFixed : ICameraMotorType
{
    public new const string NAME = "Fixed Camera";

    public TargetDirection lookAt = new(TargetDirection.Target.CurrentDirection);

    public override Vector3 GetDirection(CameraController camera, bool withoutSmoothing = false) => lookAt.GetDirection(GameObject);
}
