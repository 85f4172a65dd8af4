using System.Collections;
using System.Globalization;
using Torquetown.App.Scenes;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.Tests.Scripts;

/// <summary>
/// Picks the driver's view with keypad 2, saves a screenshot of the cockpit at a standstill, holds the
/// throttle for two and a half seconds and saves another, reporting the speed needle's turn, the speed and
/// where the inside mirror's glass lies on the screen (pixels from the top left).
/// </summary>
public sealed class CockpitDriveScript : TestScript
{
    public const string ScriptName = "cockpit-drive";
    public const string StillShot = "cockpit-still", MovingShot = "cockpit-moving";

    protected override IEnumerator Play()
    {
        yield return UntilScene(DrivingScene.Name);
        yield return Frames(20);
        if (PlayerCar() is not { } car) yield break;
        input!.PressKey(KeyCode.Keypad2);
        yield return Frames(2);
        input.ReleaseKey(KeyCode.Keypad2);
        yield return Frames(30);
        float still = car.trSpeed_Needle?.LocalEulerAngles.Z ?? float.NaN;
        Shot(StillShot);
        yield return Frames(1);
        input.PressKey(KeyCode.UpArrow);
        yield return new WaitForSeconds(2.5f);
        float moving = car.trSpeed_Needle?.LocalEulerAngles.Z ?? float.NaN;
        Report(string.Format(CultureInfo.InvariantCulture, "needle {0:0.0} -> {1:0.0} degrees, speed {2:0.0} km/h, mirrors {3}",
            still, moving, car.genericSpeed_kph, car.centerMirror is { } m && m.ActiveInHierarchy ? "on" : "off"));
        if (MirrorOnScreen(car) is { } r)
            Report(string.Format(CultureInfo.InvariantCulture, "mirror {0:0} {1:0} {2:0} {3:0}", r.X, r.Y, r.Z, r.W));
        Shot(MovingShot);
        yield return Frames(1);
        input.ReleaseKey(KeyCode.UpArrow);
        yield return Finish();
    }

    /// <summary>The inside mirror glass's screen rectangle (left, top, right, bottom), or none.</summary>
    static System.Numerics.Vector4? MirrorOnScreen(YVC_Main car)
    {
        var cam = Camera.Main;
        var glass = car.centerMirror?.Transform.Find("Glass")?.GameObject.GetComponent<MeshRenderer>();
        if (cam is null || glass is null) return null;
        var b = glass.Bounds;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = new System.Numerics.Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
            var p = cam.WorldToScreenPoint(corner);
            x0 = MathF.Min(x0, p.X); x1 = MathF.Max(x1, p.X);
            y0 = MathF.Min(y0, Screen.Height - p.Y); y1 = MathF.Max(y1, Screen.Height - p.Y);
        }
        return new System.Numerics.Vector4(x0, y0, x1, y1);
    }
}
