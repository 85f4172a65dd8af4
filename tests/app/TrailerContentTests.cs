using System.Numerics;
using Torquetown.App.Content;
using Torquetown.App.Settings;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using Torquetown.Vehicle;

namespace Torquetown.Tests.App;

/// <summary>The box trailer behind the sports car: made and coupled at start, towed, released onto its stand, showing the car's rear lamps.</summary>
public class TrailerContentTests : IDisposable
{
    readonly HeadlessHost host = new();
    public TrailerContentTests() => VehicleSettingsAssets.Register();
    public void Dispose() => host.Dispose();

    /// <summary>The sports car with the box trailer made and coupled behind it at start, after 50 steps at rest.</summary>
    (TestCar Car, GameObject Hitch, YVC_Main Trailer) Coupled()
    {
        var car = TestCars.Sports();
        var hitch = new GameObject("TractorAttachmentPoint");
        hitch.Transform.SetParent(car.Root.Transform, false);
        // 0.45 m above the road, like the trailer's eye above its wheels' contact.
        hitch.Transform.LocalPosition = new Vector3(0f, -0.1f, -2.35f);
        car.Car.tractorAttachmentPoint = hitch;
        car.Car.yvcVS.connectTrailer = true;
        car.Car.connectedTrailer = TrailerContent.Template();

        TestCar.Pedal(0f);
        host.Run(50, TestCar.Step);
        return (car, hitch, car.Car.trailer_yvc_VehicleController!);
    }

    [Fact]
    public void The_car_tows_its_trailer_and_the_released_trailer_rests_on_its_stand()
    {
        using var log = Log.Capture();
        var (car, hitch, trailer) = Coupled();
        Assert.NotNull(trailer);
        Assert.True(car.Car.jointAttached && trailer.jointAttached);
        Assert.True(trailer.GetComponent<ConfigurableJoint>() is { } j && j, "joint kept");
        Assert.False(trailer.trailer.trailerStand!.ActiveSelf);
        Assert.Equal(2, trailer.numWheelGrounded);

        TestCar.Pedal(1f);
        host.Run(150, TestCar.Step);
        TestCar.Pedal(0f);
        Assert.True(car.Kph > 15f, $"towing at {car.Kph} km/h");
        var eye = trailer.trailerAttachmentPoint!.Transform.Position;
        Assert.True(Vector3.Distance(hitch.Transform.Position, eye) < 0.05f, $"hitch gap {Vector3.Distance(hitch.Transform.Position, eye)}");
        Assert.True(Vector3.Dot(trailer.Transform.Up, Vector3.UnitY) > 0.95f);

        TestCar.Pedal(-1f);
        host.Run(250, TestCar.Step);
        car.Car.DetachTrailer();
        car.Car.StartRoutine(car.Car.PutsOutStandEnumerator());
        host.Run(20, TestCar.Step);
        Assert.True(trailer.trailer.trailerStand!.ActiveSelf);
        Assert.Null(trailer.GetComponent<ConfigurableJoint>());
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_coupled_trailer_mirrors_the_rear_lamps_and_blinks_with_the_hazard_lights()
    {
        var (car, _, trailer) = Coupled();
        Assert.True(trailer.jointAttached);
        bool On(YVC_Main m, Light_Types k) => m.vehicleLights[(int)k].mainLightOn;

        car.Car.ButtonLightsPressed();
        Assert.True(On(trailer, Light_Types.rearParking));
        car.Car.HazardIndicatorPressed();
        int together = 0, changes = 0;
        bool was = On(trailer, Light_Types.turnRearLeft);
        for (int i = 0; i < 100; i++)
        {
            host.Step(TestCar.Step);
            bool lit = On(car.Car, Light_Types.turnRearLeft);
            if (On(trailer, Light_Types.turnRearLeft) == lit && On(trailer, Light_Types.turnRearRight) == lit) together++;
            if (lit != was) changes++;
            was = lit;
        }
        Assert.Equal(100, together);
        Assert.InRange(changes, 3, 4);

        // The brake pedal (the throttle, should the gearbox be in reverse) lights the brake lamps, the trailer's with them.
        TestCar.Pedal(-1f);
        host.Run(30, TestCar.Step);
        Assert.True(On(car.Car, Light_Types.brake));
        Assert.True(On(trailer, Light_Types.brake));
        Assert.Equal(car.Car.vehicleLights[(int)Light_Types.brake].currentMainIntensity, trailer.vehicleLights[(int)Light_Types.brake].currentMainIntensity);

        // The copied trailer's own lenses glow with the mirrored lamps.
        var lens = trailer.vehicleLights[(int)Light_Types.brake].emissionLight[0];
        Assert.True(lens.emissioneMesh!.IsChildOf(trailer.Transform));
        Assert.True(lens.material!.GetColor(Material.EmissionColorProperty).R > 0.5f);
    }
}
