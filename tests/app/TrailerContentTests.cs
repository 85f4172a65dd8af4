using System.Numerics;
using Torquetown.App.Content;
using Torquetown.App.Settings;
using Torquetown.Engine;
using SportsCar = Torquetown.Tests.Vehicle.PresetCar;
using Torquetown.Vehicle;

namespace Torquetown.Tests.App;

/// <summary>The box trailer behind the sports car: made and coupled at start, towed, released onto its stand.</summary>
public class TrailerContentTests : IDisposable
{
    readonly HeadlessHost host = new();
    public TrailerContentTests() => VehicleSettingsAssets.Register();
    public void Dispose() => host.Dispose();

    [Fact]
    public void The_car_tows_its_trailer_and_the_released_trailer_rests_on_its_stand()
    {
        using var log = Log.Capture();
        var car = new SportsCar();
        var hitch = new GameObject("TractorAttachmentPoint");
        hitch.Transform.SetParent(car.Root.Transform, false);
        // 0.45 m above the road, like the trailer's eye above its wheels' contact.
        hitch.Transform.LocalPosition = new Vector3(0f, -0.1f, -2.35f);
        car.Car.tractorAttachmentPoint = hitch;
        car.Car.yvcVS.connectTrailer = true;
        car.Car.connectedTrailer = TrailerContent.Template();

        SportsCar.Drive(0f);
        host.Run(50, SportsCar.Step);
        var trailer = car.Car.trailer_yvc_VehicleController!;
        Assert.NotNull(trailer);
        Assert.True(car.Car.jointAttached && trailer.jointAttached);
        Assert.True(trailer.GetComponent<ConfigurableJoint>() is { } j && j, "joint kept");
        Assert.False(trailer.trailer.trailerStand!.ActiveSelf);
        Assert.Equal(2, trailer.numWheelGrounded);

        SportsCar.Drive(1f);
        host.Run(150, SportsCar.Step);
        SportsCar.Drive(0f);
        Assert.True(car.SpeedKph > 15f, $"towing at {car.SpeedKph} km/h");
        var eye = trailer.trailerAttachmentPoint!.Transform.Position;
        Assert.True(Vector3.Distance(hitch.Transform.Position, eye) < 0.05f, $"hitch gap {Vector3.Distance(hitch.Transform.Position, eye)}");
        Assert.True(Vector3.Dot(trailer.Transform.Up, Vector3.UnitY) > 0.95f);

        SportsCar.Drive(-1f);
        host.Run(250, SportsCar.Step);
        car.Car.DetachTrailer();
        car.Car.StartRoutine(car.Car.PutsOutStandEnumerator());
        host.Run(20, SportsCar.Step);
        Assert.True(trailer.trailer.trailerStand!.ActiveSelf);
        Assert.Null(trailer.GetComponent<ConfigurableJoint>());
        Assert.Empty(log.Errors);
    }
}
