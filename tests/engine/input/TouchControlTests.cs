/*
 * Tests the on-screen stick and button that turn touches into virtual axes and buttons. A test
 * places a control, moves a simulated finger or the mouse, steps the host, and reads the result
 * from the control, from VirtualInput or from Input. A control is taken by a touch that lands on
 * it and stays with that finger until it is lifted or canceled, or the control is disabled, so the
 * order of landing, stepping and dragging matters.
 */
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Engine.Input;

using Input = Torquetown.Engine.Input;

public class TouchControlTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly InputSimulator sim = InputSimulator.Install();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// With a radius of 100 around (200, 200), each pixel of offset is worth 0.01 on an axis, which
    /// makes the expected values easy to work out.
    /// </summary>
    static TouchStick Stick(float deadZone = 0f)
    {
        var stick = new GameObject("Stick").AddComponent<TouchStick>();
        stick.Center = new(200, 200);
        stick.Radius = 100;
        stick.DeadZone = deadZone;
        return stick;
    }

    // A drag from the centre to a point gives the offset over the radius, no longer than 1.
    [Theory]
    [InlineData(250, 200, 0.5f, 0f)]
    [InlineData(200, 125, 0f, -0.75f)]
    [InlineData(500, 200, 1f, 0f)]
    [InlineData(300, 300, 0.7071f, 0.7071f)]
    [InlineData(200, 200, 0f, 0f)]
    public void A_drag_feeds_the_virtual_axes(float x, float y, float h, float v)
    {
        var stick = Stick();
        host.Step();
        // The finger lands inside the circle but off its centre, and a step is run before the drag
        // so that the landing point is seen. Offsets are measured from Center, not from the
        // landing point: a drag to x = 250 gives 0.5, not 0.4.
        sim.SetTouch(4, new(210, 190));
        host.Step();
        Assert.True(stick.IsPressed);
        sim.SetTouch(4, new(x, y));
        host.Step();
        Assert.Equal(h, VirtualInput.GetAxis("Horizontal"), 3);
        Assert.Equal(v, VirtualInput.GetAxis("Vertical"), 3);
        Assert.Equal(h, Input.GetAxis("Horizontal"), 3);
        // The knob stays within the radius too. For (300, 300) the offset (100, 100) is about 141
        // long, so it is cut to about (70.71, 70.71). The tolerance is in pixels.
        Assert.Equal(new Vector2(h, v) * 100f, stick.KnobOffset, new Vector2Comparer(0.05f));

        sim.ReleaseTouch(4);
        host.Step();
        Assert.False(stick.IsPressed);
        Assert.Equal(Vector2.Zero, stick.KnobOffset);
        Assert.Equal(0f, VirtualInput.GetAxis("Horizontal"));
        Assert.Equal(0f, VirtualInput.GetAxis("Vertical"));
    }

    [Fact]
    public void The_mouse_drags_the_stick_too()
    {
        var stick = Stick();
        sim.MousePosition = new(200, 200);
        sim.PressMouseButton(0);
        host.Step();
        sim.MousePosition = new(150, 200);
        host.Step();
        Assert.Equal(-0.5f, Input.GetAxis("Horizontal"), 3);
        sim.ReleaseMouseButton(0);
        host.Step();
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
        Assert.False(stick.IsPressed);
    }

    [Fact]
    public void Only_a_finger_that_lands_inside_takes_the_stick_and_it_keeps_it()
    {
        var stick = Stick();
        // This finger lands about 212 pixels from the centre, outside the circle. Sliding in to
        // (220, 200) later must not take the stick.
        sim.SetTouch(1, new(50, 50));
        host.Step();
        sim.SetTouch(1, new(220, 200));
        host.Step();
        Assert.False(stick.IsPressed);

        sim.SetTouch(2, new(200, 200));
        host.Step();
        // Finger 3 lands inside while finger 2 holds the stick, and must not take over. Finger 2
        // is 60 pixels up, so the axis reads 0.6.
        sim.SetTouch(3, new(190, 200));
        sim.SetTouch(2, new(200, 260));
        host.Step();
        Assert.Equal(2, stick.FingerId);
        Assert.Equal(0.6f, VirtualInput.GetAxis("Vertical"), 3);
    }

    /// <summary>
    /// What lies past the dead zone is stretched back to the full range. At x = 260 the raw offset
    /// is 0.6, which gives (0.6 - 0.2) / (1 - 0.2) = 0.5; at x = 220 it is 0.2, the edge, which
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(220, 0f)]
    [InlineData(260, 0.5f)]
    [InlineData(300, 1f)]
    public void The_dead_zone_reads_zero_and_stretches_the_rest(float x, float h)
    {
        Stick(deadZone: 0.2f);
        sim.SetTouch(0, new(200, 200));
        host.Step();
        sim.SetTouch(0, new(x, 200));
        host.Step();
        Assert.Equal(h, VirtualInput.GetAxis("Horizontal"), 3);
    }

    [Fact]
    public void Disabling_or_canceling_releases_the_stick()
    {
        var stick = Stick();
        sim.SetTouch(0, new(200, 200));
        host.Step();
        sim.SetTouch(0, new(280, 200));
        host.Step();
        // Disabling clears the axis at once, before any step. The finger is still down, so the
        // step that follows checks that it does not feed the axis again.
        stick.Enabled = false;
        Assert.Equal(0f, VirtualInput.GetAxis("Horizontal"));
        host.Step();
        Assert.Equal(0f, VirtualInput.GetAxis("Horizontal"));

        stick.Enabled = true;
        sim.ReleaseTouch(0);
        host.Step();
        sim.SetTouch(5, new(200, 200));
        host.Step();
        sim.SetTouch(5, new(200, 100));
        host.Step();
        Assert.Equal(-1f, VirtualInput.GetAxis("Vertical"), 3);
        sim.CancelTouch(5);
        host.Step();
        Assert.Equal(0f, VirtualInput.GetAxis("Vertical"));
    }

    [Fact]
    public void A_stick_without_a_radius_warns_once_and_takes_no_touch()
    {
        using var expect = LogExpect.Warning("has radius");
        var stick = Stick();
        stick.Radius = 0f;
        using var log = Log.Capture();
        sim.SetTouch(0, new(200, 200));
        // Three frames with a finger on the centre must log one warning, not one per frame.
        host.Run(3);
        Assert.False(stick.IsPressed);
        Assert.Equal(0f, VirtualInput.GetAxis("Horizontal"));
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void A_button_holds_its_virtual_button_from_press_to_release()
    {
        var button = new GameObject("Nitro").AddComponent<TouchButton>();
        // Position is the corner with the lowest x and y, so the button covers x 1000 to 1100 and
        // y 20 to 100.
        button.Position = new(1000, 20);
        button.Size = new(100, 80);
        button.ButtonName = "Nitro";
        int downs = 0, ups = 0;
        // Counts edges after every step, so the totals at the end cover the whole test, including
        // the touch that missed.
        void Frame()
        {
            host.Step();
            if (Input.GetButtonDown("Nitro")) downs++;
            if (Input.GetButtonUp("Nitro")) ups++;
        }

        sim.SetTouch(0, new(990, 50));
        Frame();
        Assert.False(button.IsPressed);
        sim.ReleaseTouch(0);
        Frame();

        sim.SetTouch(1, new(1050, 60));
        Frame();
        Assert.True(button.IsPressed);
        Assert.Equal(new Vector2(1050, 60), button.PressPosition);
        // The finger slides far off the button, but the button stays held until that finger lifts.
        sim.SetTouch(1, new(500, 500));
        Frame();
        Frame();
        Assert.True(Input.GetButton("Nitro"));
        sim.ReleaseTouch(1);
        Frame();
        Frame();
        Assert.False(Input.GetButton("Nitro"));
        Assert.Equal((1, 1), (downs, ups));
    }

    /// <summary>
    /// Equality within a tolerance cannot be matched by a hash of the components, as two near
    /// vectors could hash differently. A constant hash keeps equal values on equal hashes.
    /// </summary>
    sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector2 v) => 0;
    }
}
