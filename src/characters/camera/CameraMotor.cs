using Torquetown.Engine;

namespace Mosaiq.Cameras;

/// <summary>
/// A way of placing the camera that scripts can switch to: it carries one motor type. The motor flagged main that
/// was created last is <see cref="MAIN_MOTOR"/>. A camera on the motor's own object (a preview) is switched off.
/// </summary>
public class CameraMotor : Behaviour
{
    public static CameraMotor? MAIN_MOTOR;

    public bool isMainCameraMotor;
    public ICameraMotorType? cameraMotorType;

    static CameraMotor()
    {
        Runtime.ResetHooks += static () => MAIN_MOTOR = null;
    }

    protected override void OnCreate()
    {
        if (isMainCameraMotor) MAIN_MOTOR = this;
        cameraMotorType ??= GetComponent<ICameraMotorType>();
        if (cameraMotorType) cameraMotorType!.Initialize(this);
        if (GetComponent<Torquetown.Engine.Camera>() is { } own) own.Enabled = false;
    }

    /// <summary>Sets the motor up after its fields were set by a scene builder (creation ran before them).</summary>
    public CameraMotor Setup(ICameraMotorType type, bool main = false)
    {
        cameraMotorType = type;
        type.Initialize(this);
        isMainCameraMotor = main;
        if (main) MAIN_MOTOR = this;
        return this;
    }
}
