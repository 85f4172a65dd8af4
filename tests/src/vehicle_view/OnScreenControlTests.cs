/*
 * Exercises the on-screen pedals and joysticks of the mobile controls. Most tests call the pointer
 * handlers directly with events from At, and one sends a simulated mouse press through the input
 * system. A pedal only records the press and moves its value as the host steps, whereas a joystick
 * sets its value inside the drag call. Each test steps the host once and then chooses a control
 * scheme before touching a control.
 */
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using Torquetown.Vehicle;

namespace Torquetown.Tests.VehicleView;

public class OnScreenControlTests
{
    /// <summary>
    /// Down, drag and up events made with the same id count as one finger. The press position is
    /// set to the given point even for a drag, so a stick must remember for itself where it was
    /// pressed.
    /// </summary>
    static PointerEventData At(Vector2 p, int id = -1) => new(null) { PointerId = id, Position = p, PressPosition = p };

    static YVC_UIController Pedal(CanvasFixture f)
    {
        f.Choose(YVC_Controller.Mobile, YVC_MobileController.Buttons);
        return f.Canvas.gasButton!;
    }

    [Fact]
    public void A_held_pedal_ramps_up_at_the_press_rate_and_down_at_the_release_rate()
    {
        using var f = new CanvasFixture();
        f.Host.Step(0.02f);
        var pedal = Pedal(f);

        pedal.OnPointerDown(At(new Vector2(10, 10)));
        f.Host.Run(10, 0.02f);
        // Ten steps are 0.2 s, so 0.6 means a rise of 3 per second; ten more would reach 1.2, but
        // the value stops at 1.
        Assert.Equal(0.6f, pedal.inputValue, 4);
        f.Host.Run(10, 0.02f);
        Assert.Equal(1f, pedal.inputValue);   // held on, it stays at full

        pedal.OnPointerUp(At(new Vector2(10, 10)));
        f.Host.Run(5, 0.02f);
        // Release is faster, at 5 per second: 0.1 s takes off half and 0.2 s brings the value to
        // zero.
        Assert.Equal(0.5f, pedal.inputValue, 4);
        f.Host.Run(5, 0.02f);
        Assert.Equal(0f, pedal.inputValue);
    }

    [Fact]
    public void A_pedal_takes_the_rates_of_the_followed_cars_canvas()
    {
        using var f = new CanvasFixture();
        f.Host.Step(0.02f);
        var pedal = Pedal(f);
        // Changed after the pedal is already showing, so the pedal must read the rate from the
        // canvas as it runs: 1 per second for 0.2 s gives 0.2 instead of 0.6.
        f.Canvas.uiButtonPressSensitivity = 1f;

        pedal.OnPointerDown(At(Vector2.Zero));
        f.Host.Run(10, 0.02f);
        Assert.Equal(0.2f, pedal.inputValue, 4);
    }

    [Fact]
    public void A_pedal_made_non_interactable_while_held_drops_to_zero_and_stays()
    {
        using var f = new CanvasFixture();
        f.Host.Step(0.02f);
        var pedal = Pedal(f);
        pedal.OnPointerDown(At(Vector2.Zero));
        f.Host.Run(5, 0.02f);
        Assert.True(pedal.inputValue > 0f);

        // No pointer-up is sent, so the pedal itself has to drop the press. The five further steps
        // show that the finger still resting on it does not start the ramp again.
        pedal.button!.Interactable = false;
        f.Host.Step(0.02f);
        Assert.Equal(0f, pedal.inputValue);
        Assert.False(pedal.isPressed);
        f.Host.Run(5, 0.02f);
        Assert.Equal(0f, pedal.inputValue);
    }

    [Fact]
    public void Hiding_a_pedal_clears_it_and_without_a_followed_car_it_stands_still()
    {
        using var f = new CanvasFixture();
        f.Host.Step(0.02f);
        var pedal = Pedal(f);
        pedal.OnPointerDown(At(Vector2.Zero));
        f.Host.Run(5, 0.02f);
        float held = pedal.inputValue;

        // With nobody to follow, the value neither climbs with the held press nor falls; it stays
        // at what 0.1 s of pressing gave.
        f.Rig.yvcMainPlayer = null;
        f.Host.Run(5, 0.02f);
        Assert.Equal(held, pedal.inputValue);

        // Changing to the keyboard hides the pedal, and that alone must clear both value and
        // press, as no pointer-up arrives.
        f.Choose(YVC_Controller.Keyboard);
        Assert.Equal(0f, pedal.inputValue);
        Assert.False(pedal.isPressed);
    }

    [Fact]
    public void A_simulated_mouse_press_on_the_throttle_pedal_raises_its_value()
    {
        using var f = new CanvasFixture();
        var sim = InputSimulator.Install();
        f.Host.Step(0.02f);
        var pedal = Pedal(f);
        var brake = f.Canvas.brakeButton!;
        var centre = CanvasFixture.ScreenCentre(pedal);

        // The mouse is moved and one step run before the button goes down, so the pointer is
        // already over the pedal when the press comes.
        sim.MousePosition = centre;
        f.Host.Step(0.02f);
        sim.PressMouseButton(0);
        f.Host.Run(10, 0.02f);

        Assert.True(pedal.isPressed);
        Assert.Equal(centre, pedal.pressPosition);
        Assert.True(pedal.inputValue > 0.5f, $"value {pedal.inputValue}");
        Assert.Equal(0f, brake.inputValue);

        sim.ReleaseMouseButton(0);
        f.Host.Run(10, 0.02f);
        Assert.False(pedal.isPressed);
        Assert.Equal(0f, pedal.inputValue);
    }

    // A ring 240 units wide (steer) or high (gas): a full ring width of travel from the centre is full value.
    [Theory]
    [InlineData(1, 240f, 1f)]
    [InlineData(1, 500f, 1f)]
    [InlineData(1, 120f, 0.5f)]
    [InlineData(1, -240f, -1f)]
    [InlineData(1, -900f, -1f)]
    [InlineData(2, 240f, 1f)]      // on a window twice the size the ring is 480 pixels wide
    [InlineData(2, 480f, 1f)]
    [InlineData(2, 120f, 0.5f)]
    public void The_steering_joystick_follows_the_finger_and_clamps_at_a_full_ring_width(int scale, float dx, float expected)
    {
        // dx is in canvas units and is multiplied by the window scale for the events. At scale 2 a
        // dx of 240 is a drag of 480 pixels, one full ring width, and gives 1 just as 240 pixels
        // do at scale 1.
        using var f = new CanvasFixture(1280 * scale, 720 * scale);
        f.Host.Step(0.02f);
        f.Choose(YVC_Controller.Mobile, YVC_MobileController.Joystick);
        var stick = f.Canvas.yvc_joySteer!;
        var press = new Vector2(300, 200) * scale;

        stick.OnPointerDown(At(press));
        Assert.True(stick.trJoy!.ActiveSelf);
        Assert.Equal(press, stick.joystickPosition);

        // The 35 pixels of vertical travel must not count: steering reads the horizontal only and
        // the knob stays on its axis.
        stick.OnDrag(At(press + new Vector2(dx * scale, 35f)));
        Assert.Equal(expected, stick.inputValue, 4);
        // The knob moves at most 120 units, half the ring's width, so it stops at the rim at full
        // value. Its position is in canvas units and needs no scaling.
        Assert.Equal(new Vector2(120f * expected, 0f), stick.handleSprite!.AnchoredPosition);

        stick.OnPointerUp(At(press + new Vector2(2000, 0)));
        Assert.Equal(0f, stick.inputValue);
        Assert.Equal(Vector2.Zero, stick.handleSprite.AnchoredPosition);
        Assert.False(stick.trJoy.ActiveSelf);
    }

    [Fact]
    public void The_gas_joystick_reads_the_vertical_and_ignores_a_second_finger()
    {
        using var f = new CanvasFixture();
        f.Host.Step(0.02f);
        f.Choose(YVC_Controller.Mobile, YVC_MobileController.Joystick);
        var stick = f.Canvas.yvc_joyGas!;
        var press = new Vector2(900, 300);

        stick.OnPointerDown(At(press, id: 1));
        stick.OnDrag(At(press + new Vector2(400, -120), id: 1));
        // A drag of -120 over a ring 240 high gives -0.5 and puts the knob at -60; the 400 pixels
        // sideways are ignored.
        Assert.Equal(-0.5f, stick.inputVertical, 4);
        Assert.Equal(new Vector2(0f, -60f), stick.handleSprite!.AnchoredPosition);

        // Finger 1 still holds the stick, so finger 2's press, drag and release must neither move
        // the value nor hide the ring.
        stick.OnPointerDown(At(new Vector2(1200, 100), id: 2));
        stick.OnDrag(At(new Vector2(1200, 600), id: 2));
        stick.OnPointerUp(At(new Vector2(1200, 600), id: 2));
        Assert.Equal(-0.5f, stick.inputVertical, 4);
        Assert.True(stick.trJoy!.ActiveSelf);
    }

    [Fact]
    public void A_joystick_hidden_while_held_lets_go_and_one_without_its_parts_warns_instead_of_failing()
    {
        using var expect = LogExpect.Warning("needs its ring, knob and root set");
        using var f = new CanvasFixture();
        f.Host.Step(0.02f);
        f.Choose(YVC_Controller.Mobile, YVC_MobileController.Joystick);
        var stick = f.Canvas.yvc_joySteer!;
        stick.OnPointerDown(At(new Vector2(300, 200)));
        // The drag of 300 pixels is past the ring width of 240, so the value is clamped to 1
        // before the stick is hidden.
        stick.OnDrag(At(new Vector2(600, 200)));
        Assert.Equal(1f, stick.inputValue);

        f.Choose(YVC_Controller.Keyboard);
        Assert.Equal(0f, stick.inputValue);

        using var log = Log.Capture();
        // This stick has none of its parts set. Its three handlers must all return without an
        // error, leave the value at zero and log one warning between them, naming the object.
        var bare = new GameObject("Bare Stick").AddComponent<YVC_JoySteer>();
        bare.OnPointerDown(At(new Vector2(10, 10)));
        bare.OnDrag(At(new Vector2(100, 10)));
        bare.OnPointerUp(At(new Vector2(100, 10)));
        Assert.Equal(0f, bare.inputValue);
        Assert.Single(log.Warnings, w => w.Contains("Bare Stick"));
        Assert.Empty(log.Errors);
    }
}
