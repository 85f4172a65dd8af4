using System.Numerics;
using Torquetown.App.Content;
using Torquetown.App.Settings;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using Torquetown.Vehicle;

namespace Torquetown.Tests.App;

/// <summary>Each car's generated body: its meshes, colliders, wheels, centre of mass and anchors follow its figures.</summary>
public class CarBodyTests
{
    public static IEnumerable<object[]> Cars() => CarVariant.All.Select(v => new object[] { v.Name });

    [Theory]
    [MemberData(nameof(Cars))]
    public void The_shell_colliders_wheels_and_anchors_are_placed_from_the_cars_own_body(string name)
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        VehicleSettingsAssets.Register();
        var variant = CarVariant.All.Single(v => v.Name == name);
        var body = variant.Body;
        var car = PresetCar.Build(variant, Vector3.Zero, Quaternion.Identity, player: false);
        host.Step();
        var t = car.Transform;

        // The shell is as long, wide and tall as the body says (bumpers and lamps stand a few centimetres proud).
        var shell = t.Find("Chassis/pivot/Body")!.GetComponent<MeshFilter>()!.SharedMesh!.Bounds;
        Assert.InRange(shell.Size.Z, body.Length, body.Length + 0.12f);
        Assert.InRange(shell.Size.X, body.Width * 0.95f, body.Width + 0.02f);
        Assert.InRange(shell.Max.Y, body.Roof - 0.02f, body.Roof + 0.08f);
        Assert.InRange(shell.Min.Y, body.Clearance - 0.01f, body.Clearance + 0.05f);
        var glass = t.Find("Chassis/pivot/Windows")!.GetComponent<MeshFilter>()!.SharedMesh!.Bounds;
        Assert.True(glass.Min.Y >= body.Belt - TailDropAllowance(body) && glass.Max.Y <= body.Roof + 0.05f, $"{name}: glass from {glass.Min.Y} to {glass.Max.Y}");

        // The lower body's collider spans the shell; the cabin's sits under the roof.
        var lower = BodyCollider(t, 0);
        var cabin = BodyCollider(t, 1);
        Assert.Equal(body.Length, lower.Size.Z, 3);
        Assert.Equal(body.Width, lower.Size.X, 3);
        Assert.Equal(body.Roof, cabin.Center.Y + cabin.Size.Y * 0.5f, 3);

        // Wheels, models and the settings' pivots stand where the body's wheelbase and track put them.
        var main = car.GetComponent<YVC_Main>()!;
        for (int i = 0; i < 4; i++)
        {
            var at = body.WheelPosition(i);
            Assert.Equal(body.Track * 0.5f, MathF.Abs(at.X), 4);
            Assert.Equal(body.WheelBase * 0.5f, MathF.Abs(at.Z), 4);
            Assert.Equal(at, main.yvcVS.yvcWheelSettings[i].pivotLocalPosition);
            Assert.Equal(at.X, main.wheelMeshes[i]!.LocalPosition.X, 3);
            Assert.Equal(at.Z, main.wheelMeshes[i]!.LocalPosition.Z, 3);
            Assert.Equal(body.WheelRadius, main.yvc_wheels[i]!.wheelCollider.yvsWheelCollider!.centerRadius, 3);
        }
        Assert.Equal(body.WheelRadius, main.yvcVS.front_Suspension_Radius);
        Assert.Equal(body.CentreOfMass, t.Find(YVC_Main.ComMarkerName)!.LocalPosition);
        Assert.Equal(body.CentreOfMass, main.yvcVS.vehicleCOMPosition);

        // The anchors: lamps at the ends, the exhaust under the tail, the seat and the wheel in the cabin.
        Vector3 At(string path) => t.Find("Chassis/pivot/" + path)!.LocalPosition;
        Assert.True(At("Lights/" + PresetCar.HeadlightLeftName).Z > body.WheelBase * 0.5f + body.WheelRadius);
        Assert.True(At("Lights/" + PresetCar.TaillightRightName).Z < -body.WheelBase * 0.5f - body.WheelRadius);
        Assert.True(At("Lights/" + PresetCar.HeadlightLeftName).X < 0f && At("Lights/" + PresetCar.HeadlightRightName).X > 0f);
        Assert.True(At(PresetCar.ExhaustName).Z < body.Tail + 0.05f && At(PresetCar.ExhaustName).Y < body.Clearance + 0.1f);
        var seat = At(PresetCar.SeatName);
        Assert.InRange(seat.Z, body.At(body.RearGlass), body.At(body.Windscreen));
        Assert.InRange(seat.Y, body.Clearance, body.Belt);
        var wheel = At(PresetCar.SteeringWheelName);
        Assert.True(wheel.Z > seat.Z && wheel.Z < At(PresetCar.DashboardName).Z + 0.05f, $"{name}: steering wheel at {wheel}, seat {seat}");
        var eyes = t.Find("Chassis/pivot/Cameras/First person/Driver View")!.LocalPosition;
        Assert.InRange(eyes.Y, body.Belt, body.Roof);
        Assert.Empty(log.Errors);
        Assert.Empty(log.Warnings);
    }

    // The glasshouse of a body with a falling tail deck starts a little below the waist at the back.
    static float TailDropAllowance(CarBody body) => body.TailDrop + 0.03f;

    /// <summary>The box the body scan made for one layer of the body: 0 the lower body, 1 the cabin.</summary>
    static BoxCollider BodyCollider(Transform car, int layer) =>
        car.Find($"{PresetCar.CollidersName}/{YVC_Main.BodyCollidersPrefix}{layer}")!.GetComponent<BoxCollider>()!;

    [Fact]
    public void The_five_bodies_differ_in_size_and_shape()
    {
        var bodies = CarVariant.All.Select(v => v.Body).ToList();
        Assert.Equal(bodies.Count, bodies.Select(b => b.Style).Distinct().Count());
        Assert.Equal(bodies.Count, bodies.Select(b => (b.Length, b.Roof)).Distinct().Count());
        var pickup = CarVariant.All.Single(v => v.Body.Style == CarStyle.Pickup).Body;
        var sports = CarVariant.All.Single(v => v.Body.Style == CarStyle.Sports).Body;
        Assert.All(bodies, b => Assert.True(pickup.Roof >= b.Roof && sports.Roof <= b.Roof));
    }

    public static TheoryData<string, Func<CarBody, CarBody>> BadBodies => new()
    {
        { "Length", b => b with { Length = 0f } },
        { "WheelRadius", b => b with { WheelRadius = float.NaN } },
        { "Width", b => b with { Width = -1.8f } },
        { "Roof", b => b with { Roof = float.PositiveInfinity } },
        { "heights", b => b with { Roof = b.Belt - 0.1f } },
        { "WheelBase", b => b with { WheelBase = 5f } },
    };

    [Theory]
    [MemberData(nameof(BadBodies))]
    public void A_body_of_no_size_or_no_number_is_refused_with_a_message_and_the_default_body_built(string fault, Func<CarBody, CarBody> spoil)
    {
        using var expect = LogExpect.Error("the body figure");
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        VehicleSettingsAssets.Register();
        var good = CarVariant.All[2];
        var variant = good with { Body = spoil(good.Body) };
        Assert.Same(CarBody.Default, variant.Body);
        var error = Assert.Single(log.Errors);
        Assert.Contains(good.Name, error, StringComparison.Ordinal);
        Assert.Contains(fault, error, StringComparison.Ordinal);

        // The car still builds, whole and finite, on the default body, and steps without a fault.
        var car = PresetCar.Build(variant, Vector3.Zero, Quaternion.Identity);
        host.Run(50, 0.02f);
        var shell = car.Transform.Find("Chassis/pivot/Body")!.GetComponent<MeshFilter>()!.SharedMesh!;
        Assert.All(shell.Vertices, v => Assert.True(float.IsFinite(v.X + v.Y + v.Z)));
        Assert.Equal(CarBody.Default.Length, BodyCollider(car.Transform, 0).Size.Z, 3);
        Assert.True(float.IsFinite(car.Transform.Position.Y));
        Assert.Single(log.Errors);
    }
}
