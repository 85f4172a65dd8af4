using System.Numerics;
using Torquetown.App.Scenes;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using Torquetown.Vehicle;

namespace Torquetown.Tests.App;

/// <summary>
/// The camera keys of the driving scene as the player presses them: C and V step through every view the rig has,
/// each press a new view, and the keypad picks a kind directly.
/// </summary>
public class DrivingCameraKeysTests : IDisposable
{
    readonly SceneWorld world = new();
    readonly InputSimulator sim;
    readonly YVS_Camera rig;
    readonly YVC_Main car;

    public DrivingCameraKeysTests()
    {
        sim = InputSimulator.Install();
        world.Open(DrivingScene.Name, frames: 5);
        rig = EngineObject.FindObjectOfType<YVS_Camera>()!;
        car = EngineObject.FindObjectOfType<YVC_CanvasSceneManager>()!.PlayerCar!;
    }

    public void Dispose() => world.Dispose();

    void Press(KeyCode key)
    {
        sim.PressKey(key);
        world.Host.Run(1, 1f / 30f);
        sim.ReleaseKey(key);
        world.Host.Run(15, 1f / 30f);
    }

    string View => rig.GetCurrentCameraName(rig.currentCameraType);

    /// <summary>Where the shown camera stands and looks, in the car's frame.</summary>
    (Vector3 at, Vector3 ahead) Pose()
    {
        var cam = Camera.Main!.Transform;
        var t = car.Transform;
        return (t.InverseTransformPoint(cam.Position), t.InverseTransformDirection(cam.Forward));
    }

    static bool Moved((Vector3 at, Vector3 ahead) a, (Vector3 at, Vector3 ahead) b) =>
        Vector3.Distance(a.at, b.at) > 0.3f || Vector3.Dot(a.ahead, b.ahead) < 0.98f;

    [Theory]
    [InlineData(KeyCode.C)]
    [InlineData(KeyCode.V)]
    public void Each_press_shows_another_view_and_a_round_of_presses_visits_every_one_once(KeyCode key)
    {
        rig.GetTotalVehicleCameraNumber();
        int total = rig.totalVehicleCameraNumber_6;
        Assert.True(total >= 6, $"only {total} views");
        var first = View;
        var seen = new List<string>();
        var kinds = new HashSet<Camera_Type>();
        var pose = Pose();
        for (int i = 0; i < total; i++)
        {
            string before = View;
            Press(key);
            var now = Pose();
            Assert.True(View != before, $"press {i + 1} of {key} left the view on {before}");
            // The detached camera stays where the last view was and turns to the car: it may stand close to it.
            if (rig.currentCameraType is not (Camera_Type.DETACHED_FIXED or Camera_Type.DETACHED_FIXED_ORIENTED))
                Assert.True(Moved(pose, now), $"press {i + 1} of {key} named {View} but the picture stayed where it was");
            pose = now;
            seen.Add(View);
            kinds.Add(rig.currentCameraType);
        }
        Assert.Equal(first, seen[^1]);
        Assert.Equal(total, seen.Distinct().Count());
        // Every kind the controls table names is on the way round.
        Assert.Equal(Enum.GetValues<Camera_Type>().ToHashSet(), kinds);
    }

    [Theory]
    [InlineData(KeyCode.Keypad2, Camera_Type.FIRST_PERSON)]
    [InlineData(KeyCode.Keypad7, Camera_Type.DETACHED_FIXED_ORIENTED)]
    [InlineData(KeyCode.Keypad9, Camera_Type.EXTERNAL_FLOATING)]
    public void A_keypad_key_picks_its_kind_and_keypad_one_brings_the_chase_camera_back(KeyCode key, Camera_Type kind)
    {
        var chase = Pose();
        Press(key);
        Assert.Equal(kind, rig.currentCameraType);
        if (kind != Camera_Type.DETACHED_FIXED_ORIENTED) Assert.True(Moved(chase, Pose()), $"{key} named {View} but the picture stayed");
        Press(KeyCode.Keypad1);
        Assert.Equal((Camera_Type.THIRD_PERSON, 0), (rig.currentCameraType, rig.thirdPersonCameraIndex));
    }
}
