/*
 * Opens the camera-motors scene in a headless world and works it with simulated keys, checking
 * which motor is current, where the main camera stands and which shakes are running. OpenScene
 * loads the scene, lets it run three frames and returns the keyboard and the camera's controller,
 * which both tests then work with. Each test has its own GameWorld and steps it by hand, so a
 * blend or a shake is looked at after a known time.
 */
using System.Numerics;
using Mosaiq.Cameras;
using Torquetown.App;
using Torquetown.App.Scenes;
using Torquetown.Engine;
using Torquetown.Tests.Src.Game;

namespace Torquetown.Tests.App;

/// <summary>The camera-motors scene as the player gets it: number keys blend to each motor and shake the camera.</summary>
public class CameraMotorsSceneTests
{
    [Theory]
    [InlineData(KeyCode.Alpha2, "Eyes")]
    [InlineData(KeyCode.Alpha3, "Follow")]
    [InlineData(KeyCode.Alpha4, "Shoulder")]
    [InlineData(KeyCode.Alpha5, "Corner")]
    [InlineData(KeyCode.Alpha6, "Rail")]
    [InlineData(KeyCode.Alpha7, "Crane")]
    [InlineData(KeyCode.Alpha1, "Orbit")]
    public void A_number_key_blends_the_camera_to_its_motor(KeyCode key, string motor)
    {
        using var world = new GameWorld();
        var (keys, controller) = OpenScene(world);
        Assert.Equal("Orbit", controller.currentCameraMotor!.GameObject.Name);
        // The scene opens on Orbit, so pressing 1 at once would leave nothing to blend. The test
        // goes to Corner first and waits two seconds, so that the start position lies away from
        // Orbit's.
        if (key == KeyCode.Alpha1)
        {
            keys.PressKey(KeyCode.Alpha5);
            world.Host.Step();
            keys.ReleaseKey(KeyCode.Alpha5);
            world.Host.RunFor(2f);
        }
        var from = Camera.Main!.Transform.Position;
        keys.PressKey(key);
        world.Host.Step();
        keys.ReleaseKey(key);
        Assert.Equal(motor, controller.currentCameraMotor!.GameObject.Name);
        world.Host.RunFor(CameraMotorsScene.Blend / 2f);
        var target = controller.currentCameraMotor.cameraMotorType!.GetPosition(controller);
        var halfway = Camera.Main.Transform.Position;
        // Half-way through the blend the camera must be more than 0.2 from both ends, which fails
        // for an instant cut as well as for a camera that stays put.
        Assert.True(Vector3.Distance(halfway, from) > 0.2f && Vector3.Distance(halfway, target) > 0.2f, $"mid-blend at {halfway}, from {from} to {target}");
        // Long enough for the crane's own four-second move to end too.
        world.Host.RunFor(4.5f);
        Assert.True(Vector3.Distance(Camera.Main.Transform.Position, controller.currentCameraMotor.cameraMotorType!.GetPosition(controller)) < 0.3f);
    }

    [Fact]
    public void Eight_shakes_the_camera_once_nine_starts_a_quake_and_zero_fades_it_out()
    {
        using var world = new GameWorld();
        var (keys, controller) = OpenScene(world);
        void Tap(KeyCode key)
        {
            keys.PressKey(key);
            world.Host.Step();
            keys.ReleaseKey(key);
            world.Host.Step();
        }
        Tap(KeyCode.Alpha8);
        Assert.Single(controller.shakes);
        world.Host.RunFor(1.2f);
        Assert.Empty(controller.shakes);
        Tap(KeyCode.Alpha9);
        Assert.NotNull(controller.sustainShake);
        Tap(KeyCode.Alpha0);
        Assert.Null(controller.sustainShake);
        // The stopped quake does not vanish at once: one shake is still in the list, fading out.
        Assert.Single(controller.shakes);
    }

    /// <summary>Opens the scene as the player gets it and hands over the keyboard and the main camera's controller.</summary>
    static (InputSimulator keys, CameraController controller) OpenScene(GameWorld world)
    {
        GameScenes.RegisterAll();
        SceneManager.LoadScene(CameraMotorsScene.Name);
        world.Host.Run(3);
        return (InputSimulator.Install(), Camera.Main!.GetComponent<CameraController>()!);
    }
}
