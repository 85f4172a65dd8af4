/*
 * Slides a camera head from the motor's own place to a fixed end point along an easing curve. The
 * head is made on creation, enabling the motor stamps the start time, and each update places the
 * head from the time passed since then. Position and direction are read from that head and fall
 * back on the motor while there is none.
 */
using System.Numerics;
using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Cameras;

/// <summary>Moves from its motor to an end point over a duration with an easing curve, from the moment it is made current.</summary>
public class CameraMotorTypeTween : ICameraMotorType
{
    public new const string NAME = "Tween Camera";
    public static readonly Vector3 CAMERA_END = new(5f, 0f, 0f);

    public Vector3 cameraEndPoint = CAMERA_END;
    public float duration = 2f;
    public Easing.EaseType easing = Easing.EaseType.Linear;
    public TargetDirection lookAt = new(TargetDirection.Target.CurrentDirection);
    public float beginTime;
    [NonSerialized] public Transform? cameraHead;

    protected override void OnCreate() => cameraHead = MakeHead();

    public override void EnableMotor()
    {
        beginTime = Time.GameTime;
        // Places the head at once for share 0, so it does not show the place where an earlier run
        // left it.
        UpdateMotor();
    }

    public override void UpdateMotor()
    {
        if (cameraHead is null) return;
        // No duration means already there (never 0 / 0).
        float p = duration > 0f ? (Time.GameTime - beginTime) / duration : 1f;
        // Read anew on each update, so a motor that moves carries the start of the path with it.
        var start = OwnerPosition;
        cameraHead.Position = new Vector3(
            Easing.GetEase(easing, start.X, cameraEndPoint.X, p),
            Easing.GetEase(easing, start.Y, cameraEndPoint.Y, p),
            Easing.GetEase(easing, start.Z, cameraEndPoint.Z, p));
    }

    public override Vector3 GetPosition(CameraController camera, bool withoutSmoothing = false) => cameraHead?.Position ?? OwnerPosition;

    public override Vector3 GetDirection(CameraController camera, bool withoutSmoothing = false)
        => lookAt.GetDirection(cameraHead ? cameraHead!.GameObject : GameObject);
}
