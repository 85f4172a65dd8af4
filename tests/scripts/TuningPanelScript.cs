using System.Collections;
using System.Globalization;
using Torquetown.App.Scenes;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.Tests.Scripts;

/// <summary>
/// Opens the friction-curve panel of the driving scene's car through the tuning menu, clicks the front forward
/// curve's peak grip slider near its right end, and saves a screenshot of the open panel with its graphs;
/// reports the curve value the car's settings hold then; then switches to the next car with X and opens its tyre
/// list, with the grip curves of its fitted tyre, for a second screenshot.
/// </summary>
public sealed class TuningPanelScript : TestScript
{
    public const string ScriptName = "tuning-panel";

    protected override IEnumerator Play()
    {
        yield return UntilScene(DrivingScene.Name);
        yield return Frames(20);
        yield return Click("Tuning Button");
        yield return Click("Grip Button");
        var canvas = EngineObject.FindObjectOfType<YVC_CanvasSceneManager>();
        var slider = canvas?.fwdFrontExtremumValueSlider;
        if (canvas is null || slider is null) { Fail("no friction panel on the canvas"); yield break; }
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        slider.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        // Nine tenths along the track.
        input!.MousePosition = new System.Numerics.Vector2(corners[0].X + (corners[2].X - corners[0].X) * 0.9f, (corners[0].Y + corners[2].Y) * 0.5f);
        yield return Frames(2);
        input.PressMouseButton(0);
        yield return Frames(2);
        input.ReleaseMouseButton(0);
        yield return Frames(10);
        var car = canvas.PlayerCar;
        Report(string.Format(CultureInfo.InvariantCulture, "front forward peak {0:0} at slip {1:0.00}, panel open {2}",
            car?.yvcVS.yvsFrontForwardWheelFrictionCurve.extremumValue ?? -1f, car?.yvcVS.yvsFrontForwardWheelFrictionCurve.extremumSlip ?? -1f,
            canvas.tireFrictionCurvePanel?.ActiveSelf ?? false));
        Shot(ScriptName);
        yield return Frames(3);

        // The next car on offer has tyre types: its tyre list paints their grip curves.
        input.PressKey(KeyCode.X);
        yield return Frames(2);
        input.ReleaseKey(KeyCode.X);
        yield return Frames(20);
        yield return Click("Tuning Button");
        yield return Click("Tyres Button");
        var next = canvas.PlayerCar;
        Report(string.Format(CultureInfo.InvariantCulture, "car {0}, {1} tyre types, list open {2}",
            next?.yvcVS.name ?? "none", next?.yvcVS.tireTypes.Count ?? 0, canvas.tireSelector?.ActiveSelf ?? false));
        Shot(ScriptName + "-tyres");
        yield return Finish();
    }
}
