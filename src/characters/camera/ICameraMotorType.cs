using System.Numerics;
using Torquetown.Engine;

namespace Mosaiq.Cameras;

/// <summary>
/// One way of placing the camera: where it should stand and which way it should look. Each motor type runs
/// <see cref="UpdateMotor"/> every frame, current or not; the <see cref="CameraController"/> reads its answers after
/// the frame's updates. A motor type may also set the camera's projection and field of view.
/// </summary>
public abstract class ICameraMotorType : Behaviour
{
    public enum Projection { Orthographic = 0, Perspective = 1 }

    public const string NAME = "ICameraMotor";

    public CameraMotor? cameraMotor;
    public bool setCameraProperties;
    public Projection projection = Projection.Perspective;
    public float cameraSize = 5f;
    public float fieldOfView = 60f;

    [NonSerialized] bool warnedNoTarget;

    public void Initialize(CameraMotor owner) => cameraMotor = owner;

    public virtual void EnableMotor() { }

    public virtual void DisableMotor() { }

    public virtual void UpdateMotor() { }

    public virtual Vector3 GetPosition(CameraController camera, bool withoutSmoothing = false)
        => cameraMotor ? cameraMotor!.Transform.Position : Transform.Position;

    public virtual Vector3 GetDirection(CameraController camera, bool withoutSmoothing = false) => Transform.Forward;

    public virtual bool UseSmoothPosition() => true;

    public virtual bool UseSmoothRotation() => true;

    protected override void OnUpdate() => UpdateMotor();

    /// <summary>The motor's own position: its owner's, or its own object's while it has none.</summary>
    protected Vector3 OwnerPosition => cameraMotor ? cameraMotor!.Transform.Position : Transform.Position;

    /// <summary>Logs once that the motor's target is missing; the motor then holds its placement.</summary>
    protected void WarnNoTarget(string what)
    {
        if (warnedNoTarget) return;
        warnedNoTarget = true;
        Log.WarningFormat("Camera motor {0} has no {1} to follow: it holds its placement.", GameObject.Name, what);
    }

    /// <summary>A child "Motor Head" made unrotated and kept at its world placement: the point the tween and railway kinds move.</summary>
    protected Transform MakeHead()
    {
        var head = new GameObject("Motor Head");
        head.Transform.SetParent(Transform, true);
        head.Transform.Position = Transform.Position;
        head.Transform.Rotation = Quaternion.Identity;
        return head.Transform;
    }
}
