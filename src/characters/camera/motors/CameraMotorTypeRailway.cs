using System.Numerics;
using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Cameras;

/// <summary>
/// Slides from its motor to an end point as the target walks from the first rail point to the second: the
/// target's projection on that line picks the fraction.
/// </summary>
public class CameraMotorTypeRailway : ICameraMotorType
{
    public new const string NAME = "Railway Camera";
    public static readonly Vector3 CAM_DEFLT_ENDPOINT = new(5f, 0f, 0f);
    public static readonly Vector3 TAR_DEFAULT_POINT1 = new(0f, -5f, 0f);
    public static readonly Vector3 TAR_DEFAULT_POINT2 = new(5f, -5f, 0f);

    public Vector3 cameraEndPoint = CAM_DEFLT_ENDPOINT;
    public Vector3[] targetPoints = { TAR_DEFAULT_POINT1, TAR_DEFAULT_POINT2 };
    public TargetPosition target = new(TargetPosition.Target.Player);
    public TargetDirection lookAt = new(TargetDirection.Target.Player);
    [NonSerialized] public Transform? cameraHead;
    [NonSerialized] bool warnedRail;

    protected override void OnCreate() => cameraHead = MakeHead();

    public override void UpdateMotor()
    {
        if (cameraHead is null) return;
        var start = OwnerPosition;
        if (targetPoints is not { Length: >= 2 } || (targetPoints[1] - targetPoints[0]).LengthSquared() < 1e-10f)
        {
            // A rail needs two distinct points: without them the head stays at the motor.
            if (!warnedRail) Log.WarningFormat("Railway camera {0} needs two distinct rail points: it stays at its motor.", GameObject.Name);
            warnedRail = true;
            cameraHead.Position = start;
            return;
        }
        var p = target.GetPosition(GameObject);
        Vector3 a = targetPoints[0], b = targetPoints[1], ab = b - a;
        float t = Mathx.Clamp01(Vector3.Dot(p - a, ab) / ab.LengthSquared());
        cameraHead.Position = start + (cameraEndPoint - start) * t;
    }

    public override Vector3 GetPosition(CameraController camera, bool withoutSmoothing = false) => cameraHead?.Position ?? OwnerPosition;

    public override Vector3 GetDirection(CameraController camera, bool withoutSmoothing = false)
        => lookAt.GetDirection(cameraHead ? cameraHead!.GameObject : GameObject);
}
