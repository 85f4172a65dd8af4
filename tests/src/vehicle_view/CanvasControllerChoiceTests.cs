/*
 * Checks which touch controls each device and scheme shows, and how the controller panel pauses
 * and resumes the game. Choose writes the choice to the shared resources and applies it directly,
 * while the panel tests go through the canvas's own toggle and select methods, which take enum
 * values as integers. ShownControls returns a sorted set, so the expected strings list their names
 * in alphabetical order. The canvas needs one frame after it is built before a choice is made.
 */
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.Tests.VehicleView;

public class CanvasControllerChoiceTests
{
    [Theory]
    [InlineData(YVC_MobileController.Buttons, "BrakeButton GasButton HandBrakeButton LeftButton NosButton RightButton")]
    // The gas and brake buttons are what the input capture reads for this scheme's pedals.
    [InlineData(YVC_MobileController.AutoThrottleBrake, "BrakeButton GasButton LeftButtonZone RightButtonZone")]
    [InlineData(YVC_MobileController.Gyro, "HandBrakeButton NosButton")]
    [InlineData(YVC_MobileController.GyroAutoThrottleBrake, "BrakeButtonZone GasButtonZone HandBrakeButton NosButton")]
    [InlineData(YVC_MobileController.Joystick, "HandBrakeButton JoyGas JoySteer NosButton")]
    public void Each_touch_scheme_shows_exactly_its_controls(YVC_MobileController scheme, string expected)
    {
        using var f = new CanvasFixture();
        f.Host.Step(0.02f);
        // Start from everything shown, so the scheme must hide what it does not use.
        foreach (var c in YVC_MobileControls.All) f.Canvas.ControlObject(c)!.SetActive(true);

        f.Choose(YVC_Controller.Mobile, scheme);

        Assert.Equal(expected, string.Join(' ', f.ShownControls()));
    }

    /// <summary>
    /// The button scheme is applied first, so its six controls are showing. A device that hides
    /// them gives an empty string, and one that leaves them gives all six names.
    /// </summary>
    [Theory]
    [InlineData(YVC_Controller.Keyboard, "")]
    [InlineData(YVC_Controller.MousePointer, "")]
    [InlineData(YVC_Controller.LogitechSteeringWheel, "")]
    // Game pads and unknown devices leave the touch buttons as they were.
    [InlineData(YVC_Controller.XBox360One, "BrakeButton GasButton HandBrakeButton LeftButton NosButton RightButton")]
    [InlineData(YVC_Controller.PS4, "BrakeButton GasButton HandBrakeButton LeftButton NosButton RightButton")]
    [InlineData((YVC_Controller)42, "BrakeButton GasButton HandBrakeButton LeftButton NosButton RightButton")]
    public void Other_devices_hide_the_touch_controls_or_leave_them(YVC_Controller device, string expected)
    {
        using var f = new CanvasFixture();
        f.Host.Step(0.02f);
        f.Choose(YVC_Controller.Mobile, YVC_MobileController.Buttons);

        f.Choose(device);

        Assert.Equal(expected, string.Join(' ', f.ShownControls()));
    }

    [Fact]
    public void An_unknown_scheme_changes_nothing()
    {
        using var f = new CanvasFixture();
        f.Host.Step(0.02f);
        f.Choose(YVC_Controller.Mobile, YVC_MobileController.Joystick);

        // The value 9 names no scheme. The canvas still records it, but the joystick controls from
        // the previous choice stay on screen.
        f.Choose(YVC_Controller.Mobile, (YVC_MobileController)9);

        Assert.Equal("HandBrakeButton JoyGas JoySteer NosButton", string.Join(' ', f.ShownControls()));
        Assert.Equal((YVC_MobileController)9, f.Canvas.yvc_mobileController);
    }

    [Fact]
    public void The_controller_panel_pauses_while_open_and_every_way_out_resumes()
    {
        using var f = new CanvasFixture();
        f.Host.Step(0.02f);
        var c = f.Canvas;
        // Compares the two panels and the time scale in one go and names the failing step, since
        // the same three values are checked many times along this sequence.
        void Expect(bool panel, bool mobilePanel, float timeScale, string step)
        {
            Assert.True(panel == c.controllerPanel!.ActiveSelf, $"{step}: controller panel");
            Assert.True(mobilePanel == c.mobileControllerPanel!.ActiveSelf, $"{step}: scheme panel");
            Assert.True(timeScale == Time.TimeScale, $"{step}: time scale {Time.TimeScale}");
        }
        Expect(false, false, 1f, "start");

        c.ToggleControllerPanel();
        Expect(true, false, 0f, "opened on the keyboard");
        c.ToggleControllerPanel();
        Expect(false, false, 1f, "closed");

        // Choosing the touch screen from the keyboard closes and resumes with the stored scheme's controls.
        f.Resources.yvc_mobileController = YVC_MobileController.Gyro;
        c.ToggleControllerPanel();
        // Coming from the keyboard, choosing mobile closes the panel at once and uses the scheme
        // already stored, here Gyro.
        c.SelectController((int)YVC_Controller.Mobile);
        Expect(false, false, 1f, "mobile from keyboard");
        Assert.Equal("HandBrakeButton NosButton", string.Join(' ', f.ShownControls()));

        c.ToggleControllerPanel();
        Expect(true, true, 0f, "opened on mobile");
        // The selectors must show the choice in force when the panel opens, or the player would
        // see a device that is not in use.
        Assert.Equal((int)YVC_Controller.Mobile, c.controllerSelector!.Value);
        Assert.Equal((int)YVC_MobileController.Gyro, c.mobileControllerSelector!.Value);

        // Mobile is already the device, so choosing it again keeps the panel open and the game
        // paused while the player picks a scheme.
        c.SelectController((int)YVC_Controller.Mobile);
        Expect(true, true, 0f, "mobile again");

        c.SelectMobileController((int)YVC_MobileController.Joystick);
        Expect(false, false, 1f, "scheme chosen");
        Assert.Equal("HandBrakeButton JoyGas JoySteer NosButton", string.Join(' ', f.ShownControls()));

        c.ToggleControllerPanel();
        // Opening the help closes the controller panel, which must also restore the time scale or
        // the game would stay frozen with no panel to close.
        c.ToggleHelpPanel();
        Expect(false, false, 1f, "help opened over it");
        Assert.True(c.helpPanel!.ActiveSelf);

        c.ToggleControllerPanel();
        c.SelectController((int)YVC_Controller.PS4);
        Expect(false, false, 1f, "game pad chosen");
        // The choice also has to reach the shared resources, which outlast the canvas.
        Assert.Equal(YVC_Controller.PS4, f.Resources.yvc_controller);
    }

    [Fact]
    public void Game_time_stands_still_while_the_panel_is_open()
    {
        using var f = new CanvasFixture();
        f.Host.Step(0.02f);
        f.Canvas.ToggleControllerPanel();
        double before = Time.GameTime;
        f.Host.Run(5, 0.02f);
        // Five frames of 0.02 s would add 0.1 s at normal speed. With the time scale at 0 nothing
        // is added, so an exact comparison holds.
        Assert.Equal(before, Time.GameTime);

        f.Canvas.ToggleControllerPanel();
        f.Host.Run(5, 0.02f);
        Assert.True(Time.GameTime > before);
    }

    [Fact]
    public void The_choice_outlives_a_scene_reload()
    {
        // The fixture builds no canvas here because the registered scene builds one at each load.
        // Its Canvas field stays null, so the test looks the canvas up in the scene.
        using var f = new CanvasFixture(buildCanvas: false);
        SceneManager.Register("Drive", _ => Torquetown.App.Content.VehicleCanvasBuilder.Build());
        SceneManager.LoadScene("Drive");
        f.Host.Step(0.02f);
        var canvas = EngineObject.FindObjectOfType<YVC_CanvasSceneManager>()!;
        canvas.SelectController((int)YVC_Controller.Mobile);
        canvas.ResetScene();
        f.Host.Run(2, 0.02f);

        var reloaded = EngineObject.FindObjectOfType<YVC_CanvasSceneManager>()!;
        // A different object proves the scene was really rebuilt, so the new canvas can only have
        // learnt the choice from outside the old one.
        Assert.NotSame(canvas, reloaded);
        Assert.Equal(YVC_Controller.Mobile, reloaded.yvc_controller);
    }
}
