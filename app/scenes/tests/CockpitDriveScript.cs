using System.Collections;
using System.Globalization;
using Torquetown.App.Content;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.App.Scenes.Tests;

/// <summary>
/// Picks the driver's view with keypad 2, saves a screenshot of the cockpit at a standstill, holds the
/// throttle for two and a half seconds and saves another, reporting the speed needle's turn and the speed.
/// </summary>
public sealed class CockpitDriveScript : TestScript
{
    public const string ScriptName = "cockpit-drive";
    public const string StillShot = "cockpit-still", MovingShot = "cockpit-moving";

    protected override IEnumerator Play()
    {
        yield return UntilScene(DrivingScene.Name);
        yield return Frames(20);
        var car = GameObject.Find(PresetCar.RootName)?.GetComponent<YVC_Main>();
        if (car is null) { Fail("no player car in the driving scene"); yield break; }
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
        Shot(MovingShot);
        yield return Frames(1);
        input.ReleaseKey(KeyCode.UpArrow);
        yield return Finish();
    }
}
