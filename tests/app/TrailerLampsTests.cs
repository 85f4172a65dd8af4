/*
 * Couples the trailer from TrailerContent.Template behind the preset car in a headless host, then
 * switches lamps on the car alone and reads the trailer's lamp states and lens material. The
 * trailer exists only once the host has stepped, so coupling is set up first, 50 steps follow, and
 * the lamp checks come last.
 */
using System.Numerics;
using Torquetown.App.Content;
using Torquetown.App.Settings;
using Torquetown.Engine;
using SportsCar = Torquetown.Tests.Vehicle.PresetCar;
using Torquetown.Vehicle;

namespace Torquetown.Tests.App;

/// <summary>The box trailer coupled behind the sports car shows the car's rear lamps: parking, brake and the blinking indicators.</summary>
public class TrailerLampsTests : IDisposable
{
    readonly HeadlessHost host = new();
    public TrailerLampsTests() => VehicleSettingsAssets.Register();
    public void Dispose() => host.Dispose();

    [Fact]
    public void A_coupled_trailer_mirrors_the_rear_lamps_and_blinks_with_the_hazard_lights()
    {
        var car = new SportsCar();
        var hitch = new GameObject("TractorAttachmentPoint");
        hitch.Transform.SetParent(car.Root.Transform, false);
        hitch.Transform.LocalPosition = new Vector3(0f, -0.1f, -2.35f);
        // The hitch, the connect flag and the trailer must be set before the first step; the
        // coupled trailer's controller is read back from the car after the 50 steps.
        car.Car.tractorAttachmentPoint = hitch;
        car.Car.yvcVS.connectTrailer = true;
        car.Car.connectedTrailer = TrailerContent.Template();
        SportsCar.Drive(0f);
        host.Run(50, SportsCar.Step);
        var trailer = car.Car.trailer_yvc_VehicleController!;
        Assert.True(trailer.jointAttached);
        bool On(YVC_Main m, Light_Types k) => m.vehicleLights[(int)k].mainLightOn;

        // No step runs between this press and the assert, so the trailer's parking lamp has to
        // follow within the call itself.
        car.Car.ButtonLightsPressed();
        Assert.True(On(trailer, Light_Types.rearParking));
        car.Car.HazardIndicatorPressed();
        int together = 0, changes = 0;
        // Read before the loop, so a lamp that changes in the very first step counts as a change.
        bool was = On(trailer, Light_Types.turnRearLeft);
        for (int i = 0; i < 100; i++)
        {
            host.Step(SportsCar.Step);
            bool lit = On(car.Car, Light_Types.turnRearLeft);
            // Both trailer indicators are compared with the car's left one, so a step counts only
            // when all three agree.
            if (On(trailer, Light_Types.turnRearLeft) == lit && On(trailer, Light_Types.turnRearRight) == lit) together++;
            if (lit != was) changes++;
            was = lit;
        }
        Assert.Equal(100, together);
        Assert.InRange(changes, 3, 4);

        // The brake pedal (the throttle, should the gearbox be in reverse) lights the brake lamps, the trailer's with them.
        SportsCar.Drive(-1f);
        host.Run(30, SportsCar.Step);
        Assert.True(On(car.Car, Light_Types.brake));
        Assert.True(On(trailer, Light_Types.brake));
        Assert.Equal(car.Car.vehicleLights[(int)Light_Types.brake].currentMainIntensity, trailer.vehicleLights[(int)Light_Types.brake].currentMainIntensity);

        // The copied trailer's own lenses glow with the mirrored lamps.
        var lens = trailer.vehicleLights[(int)Light_Types.brake].emissionLight[0];
        Assert.True(lens.emissioneMesh!.IsChildOf(trailer.Transform));
        Assert.True(lens.material!.GetColor(Material.EmissionColorProperty).R > 0.5f);
    }
}
