/*
 * Checks how the vehicle canvas takes its keys and axes from the shared resources, lists them in
 * the help panel and keeps its gear toggles in line with the followed car. CanvasFixture runs the
 * configure callback before it builds the canvas, so stored values must be set there, and a frame
 * has to run before the canvas is read. The help panel depends on the car the rig follows.
 */
using Torquetown.Engine;
using Torquetown.Tests.Support;
using Torquetown.Vehicle;

namespace Torquetown.Tests.VehicleView;

public class CanvasBindingsTests
{
    [Fact]
    public void The_canvas_takes_the_shared_bindings_but_keeps_its_own_driving_keys()
    {
        using var f = new CanvasFixture(configure: r =>
        {
            r.kb_Handbrake = "LeftShift";
            // Lower case on purpose: the check below expects KeyCode.Y, so the case of a stored
            // name must not matter.
            r.kb_DetachTrailer = "y";
            r.joySteerSensitivity = 0.9f;
            r.xbox_NOS = "Pad_X";
            r.kb_useInputGetAxis = true;
        });
        f.Host.Step(0.02f);
        var c = f.Canvas;

        Assert.Equal(KeyCode.LeftShift, c.kb_Handbrake);
        Assert.Equal(KeyCode.Y, c.kb_DetachTrailer);
        Assert.Equal(0.9f, c.joySteerSensitivity);
        Assert.Equal("Pad_X", c.xbox_NOS);
        Assert.True(c.kb_useInputGetAxis);
        // The resources hold other names for the four driving keys; the canvas keeps the arrows.
        Assert.Equal(
            new[] { KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow },
            new[] { c.kb_ThrottleInput, c.kb_BrakeInput, c.kb_SteeringLeftInput, c.kb_SteeringRightInput });
    }

    [Theory]
    [InlineData("Rocket")]
    [InlineData("")]
    [InlineData(null)]
    public void A_stored_key_name_that_is_no_key_is_logged_and_the_canvas_key_kept(string? stored)
    {
        using var expect = LogExpect.Warning("names no key");
        using var log = Log.Capture();
        // One bad name is stored next to a good one, to show that a failed binding does not stop
        // the remaining ones from being read.
        using var f = new CanvasFixture(configure: r => { r.kb_NOS = stored!; r.kb_ResetVehicle = "T"; });
        f.Host.Step(0.02f);

        // F is the canvas's own key for this action, kept because the stored name could not be
        // used.
        Assert.Equal(KeyCode.F, f.Canvas.kb_NOS);
        Assert.Equal(KeyCode.T, f.Canvas.kb_ResetVehicle);   // the others are still taken
        Assert.Contains(log.Warnings, w => w.Contains("kb_NOS"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_help_panel_lists_the_keys_of_the_players_canvas()
    {
        using var f = new CanvasFixture();
        f.Host.Step(0.02f);
        var c = f.Canvas;
        // Changed after the bindings were taken, so a "W" in the panel can only come from the
        // canvas's current key, read when the panel opens.
        c.kb_ThrottleInput = KeyCode.W;

        c.ToggleHelpPanel();

        Assert.True(c.helpPanel!.ActiveSelf);
        Assert.Equal("W", c.label_ThrottleInput!.Text);
        Assert.Equal("Space", c.label_Handbrake!.Text);
        Assert.Equal("JK", c.label_BlinkersIndicator!.Text);
        Assert.Equal("P / O", c.label_ShiftGear!.Text);
        Assert.Equal("C / V", c.label_ChangeVehicleCamera!.Text);
        Assert.Equal("Z / X", c.label_ChangeVehicle!.Text);
        // Opening the help leaves the game running, unlike the controller panel, which sets the
        // time scale to 0.
        Assert.Equal(1f, Time.TimeScale);

        c.ToggleHelpPanel();
        Assert.False(c.helpPanel.ActiveSelf);
    }

    [Fact]
    public void Without_a_followed_car_the_help_labels_stay_as_they_are()
    {
        using var f = new CanvasFixture();
        // With no car followed the panel still opens, but its labels are not filled in.
        f.Rig.yvcMainPlayer = null;
        f.Host.Step(0.02f);
        f.Canvas.ToggleHelpPanel();
        Assert.True(f.Canvas.helpPanel!.ActiveSelf);
        Assert.Equal("", f.Canvas.label_ThrottleInput!.Text);
    }

    [Fact]
    public void The_gear_toggles_follow_the_car_and_the_H_shifter_never_shows()
    {
        using var f = new CanvasFixture();
        f.Host.Step(0.02f);
        var c = f.Canvas;
        f.Car.yvcVS.automaticGear = false;
        f.Car.yvcVS.logi_useHShifter = false;
        // Shown by hand first, so the test passes only if the canvas actively hides it during the
        // next frame.
        c.tgHShifter!.GameObject.SetActive(true);
        f.Host.Step(0.02f);

        Assert.False(c.tgAutomaticGear!.IsOn);
        Assert.False(c.tgHShifter.IsOn);
        Assert.False(c.tgHShifter.GameObject.ActiveSelf);

        c.tgAutomaticGear.IsOn = true;   // the player flips the toggle
        // No frame runs in between, so the toggle's change must reach the car at once. Otherwise
        // the car's old value could flip the toggle back on the next frame.
        Assert.True(f.Car.yvcVS.automaticGear);
    }
}
