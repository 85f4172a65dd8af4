using System.Collections;
using System.Globalization;
using System.Numerics;
using Torquetown.App.Scenes;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.Tests.Scripts;

/// <summary>
/// In the driving scene, with the chase camera and then the first-person camera, holds the steering keys left and
/// then right with the car standing, and each time saves a screenshot and reports where on it the driver's hands
/// the steering wheel's grips and the driver's face are (pixels from the top left).
/// </summary>
public sealed class DriverHandsScript : TestScript
{
    public const string ScriptName = "driver-hands";

    protected override IEnumerator Play()
    {
        yield return UntilScene(DrivingScene.Name);
        yield return Frames(30);
        var car = PlayerCar();
        var rig = EngineObject.FindObjectOfType<YVS_Camera>();
        var driver = car?.yvc_driver;
        if (car is null || rig is null || driver?.DriverAnimator is null || driver.yvc_SteeringWheelHand is null) { Fail("no car, camera rig or seated driver"); yield break; }
        foreach (var (kind, view) in new[] { (Camera_Type.THIRD_PERSON, "chase"), (Camera_Type.FIRST_PERSON, "first-person") })
        {
            rig.SelectCameraType(kind, 0);
            yield return Frames(20);
            foreach (var (key, side) in new[] { (KeyCode.LeftArrow, "left"), (KeyCode.RightArrow, "right") })
            {
                input!.PressKey(key);
                yield return new WaitForSeconds(1.2f);
                var name = view + "-" + side;
                var a = driver.DriverAnimator;
                Report(string.Format(CultureInfo.InvariantCulture, "hands {0} {1} {2} grips {3} {4} head {5}", name,
                    OnScreen(rig, Hand(a, true)), OnScreen(rig, Hand(a, false)),
                    OnScreen(rig, driver.yvc_SteeringWheelHand.leftHand!.Position), OnScreen(rig, driver.yvc_SteeringWheelHand.rightHand!.Position),
                    OnScreen(rig, a.GetBoneTransform(HumanBodyBones.Head)!.Position + Vector3.UnitY * 0.08f)));
                Shot(name);
                yield return Frames(2);
                input.ReleaseKey(key);
                yield return new WaitForSeconds(0.8f);
            }
        }
        yield return Finish();
    }

    // The middle of the hand: between the wrist and the knuckles.
    static Vector3 Hand(Animator a, bool left)
    {
        var wrist = a.GetBoneTransform(left ? HumanBodyBones.LeftHand : HumanBodyBones.RightHand)!.Position;
        var knuckles = a.GetBoneTransform(left ? HumanBodyBones.LeftMiddleProximal : HumanBodyBones.RightMiddleProximal)!.Position;
        return (wrist + knuckles) * 0.5f;
    }

    static string OnScreen(YVS_Camera rig, Vector3 world)
    {
        var cam = rig.activeCamera!;
        var p = cam.WorldToScreenPoint(world);
        return string.Format(CultureInfo.InvariantCulture, "{0:0} {1:0}", p.X, Screen.Height - p.Y);
    }
}
