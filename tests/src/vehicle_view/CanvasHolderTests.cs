/*
 * Checks the holder that shows and hides the canvas, and the link between a car and that canvas.
 * The holder keeps the canvas hidden until isActive is set, and only from then on does Tab switch
 * it. The last test leaves the canvas out and checks the input axes that remain.
 */
using System.Numerics;
using Torquetown.App.Settings;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using Torquetown.Tests.Vehicle;
using Torquetown.Vehicle;

namespace Torquetown.Tests.VehicleView;

public class CanvasHolderTests
{
    [Fact]
    public void The_canvas_waits_for_a_placed_car_and_only_then_does_Tab_hide_and_show_it()
    {
        using var f = new CanvasFixture(buildCanvas: false);
        var sim = InputSimulator.Install();
        f.BuildCanvas(carInScene: false);
        var canvas = f.Canvas.GameObject;
        f.Host.Step(0.02f);
        Assert.Same(f.Canvas, f.Holder.yvcCanvasSceneManager);

        sim.PressKey(KeyCode.Tab);
        f.Host.Step(0.02f);
        sim.ReleaseKey(KeyCode.Tab);
        f.Host.Step(0.02f);
        Assert.False(canvas.ActiveSelf);
        // The Tab press before the car arrived must not flip this flag, or the canvas would stay
        // hidden once the car is there.
        Assert.True(f.Holder.guiActive);

        f.Holder.isActive = true;   // a car has been spawned
        f.Host.Step(0.02f);
        Assert.True(canvas.ActiveSelf);

        sim.PressKey(KeyCode.Tab);
        f.Host.Step(0.02f);
        Assert.False(canvas.ActiveSelf);
        // Tab is released for a frame so that the next press counts as a new one.
        sim.ReleaseKey(KeyCode.Tab);
        f.Host.Step(0.02f);
        sim.PressKey(KeyCode.Tab);
        f.Host.Step(0.02f);
        Assert.True(canvas.ActiveSelf);
    }

    [Fact]
    public void A_car_finds_the_built_canvas_even_while_it_waits_hidden()
    {
        using var f = new CanvasFixture(buildCanvas: false);
        f.BuildCanvas(carInScene: false);
        // Created after the canvas, which is still hidden, so the car's search must include
        // inactive objects.
        var car = TestCars.Controller();
        Assert.Same(f.Canvas, car.Car.yvcCanvasSceneManager);
    }

    // What the input capture falls back on when the scene has no canvas: no canvas reference on the car, and
    // the axes "Horizontal", "Vertical" and "Jump" fed by the arrow keys and the space bar.
    [Fact]
    public void Without_a_canvas_the_car_holds_none_and_the_fallback_axes_read_the_keys()
    {
        // CanvasFixture would add a rig and a car of its own, so this test uses a bare host and
        // registers the vehicle settings itself.
        using var host = new HeadlessHost();
        VehicleSettingsAssets.Register();
        var sim = InputSimulator.Install();
        using var log = Log.Capture();
        var car = TestCars.Controller();
        host.Step(0.02f);
        Assert.Null(car.Car.yvcCanvasSceneManager);
        Assert.Empty(log.Errors);

        sim.PressKey(KeyCode.UpArrow);
        sim.PressKey(KeyCode.RightArrow);
        sim.PressKey(KeyCode.Space);
        // Holding the keys for 30 frames of 0.02 s gives the axes 0.6 s to rise past 0.9, since
        // they build up gradually.
        host.Run(30, 0.02f);
        Assert.True(Input.GetAxis("Vertical") > 0.9f);
        Assert.True(Input.GetAxis("Horizontal") > 0.9f);
        Assert.True(Input.GetAxis("Jump") > 0.9f);
    }
}
