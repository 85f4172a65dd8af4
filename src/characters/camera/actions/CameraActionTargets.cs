using Mosaiq.Core.Hooks;

namespace Mosaiq.Cameras;

/// <summary>How the camera actions find their controller and motor.</summary>
internal static class CameraActionTargets
{
    /// <summary>The controller on the camera hook's object, or null.</summary>
    public static CameraController? Controller() => HookCamera.Instance?.Get<CameraController>();

    /// <summary>The main motor when asked for, else the one set on the action.</summary>
    public static CameraMotor? Motor(bool main, CameraMotor? chosen)
    {
        var m = main ? CameraMotor.MAIN_MOTOR : chosen;
        return m ? m : null;
    }

    /// <summary>The motor's type when it is exactly <typeparamref name="T"/> (not derived from it).</summary>
    public static T? Exactly<T>(CameraMotor? motor) where T : ICameraMotorType
        => motor?.cameraMotorType is { } type && type && type.GetType() == typeof(T) ? (T)type : null;
}
