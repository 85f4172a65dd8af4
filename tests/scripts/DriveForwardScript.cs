using System.Collections;
using System.Globalization;
using Torquetown.App.Scenes;
using Torquetown.Engine;

namespace Torquetown.Tests.Scripts;

/// <summary>
/// Holds the throttle key of the driving scene's car for three seconds and reports how far the car went
/// along its own forward direction and the frame rate, then saves a screenshot of the chase view.
/// </summary>
public sealed class DriveForwardScript : TestScript
{
    public const string ScriptName = "drive-forward";
    public const float ThrottleSeconds = 3f;


    protected override IEnumerator Play()
    {
        yield return UntilScene(DrivingScene.Name);
        yield return Frames(30);
        if (PlayerCar() is not { } car) yield break;
        var start = car.Transform.Position;
        var forward = car.Transform.Forward;
        float realStart = Time.UnscaledTime;
        int frameStart = Time.FrameCount;
        input!.PressKey(KeyCode.UpArrow);
        yield return new WaitForSeconds(ThrottleSeconds);
        input.ReleaseKey(KeyCode.UpArrow);
        float fps = (Time.FrameCount - frameStart) / MathF.Max(1e-3f, Time.UnscaledTime - realStart);
        var moved = car.Transform.Position - start;
        Report(string.Format(CultureInfo.InvariantCulture, "moved {0:0.00} m forward, {1:0.00} m sideways, speed {2:0.0} km/h, {3:0} fps",
            System.Numerics.Vector3.Dot(moved, forward), MathF.Abs(System.Numerics.Vector3.Cross(forward, moved).Y), car.Transform.InverseTransformDirection(car.vehicleRigidbody?.Velocity ?? default).Z * 3.6f, fps));
        Shot("drive-forward");
        yield return Finish();
    }
}
