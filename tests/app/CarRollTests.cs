/*
 * Brings each garage car to speed, holds it in a turn and checks that its greatest lean stays
 * under 15 degrees. Steering lasts 150 steps, during which the pedal is set again before each step
 * to keep the speed near the target.
 */
using System.Numerics;
using Torquetown.App.Content;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using Torquetown.Vehicle;

namespace Torquetown.Tests.App;

/// <summary>Hard turns keep every car on its wheels: the lean stays a lean.</summary>
public class CarRollTests
{
    public static TheoryData<string, float, float> Turns()
    {
        var data = new TheoryData<string, float, float>();
        foreach (var v in CarVariant.All)
        {
            data.Add(v.Name, 0.4f, 60f);
            data.Add(v.Name, 1f, 40f);
            data.Add(v.Name, 1f, 60f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Turns))]
    public void A_hard_turn_at_speed_leans_the_car_but_does_not_roll_it(string car, float steer, float kph)
    {
        using var host = new HeadlessHost();
        var track = TestCars.OnTrack(host, CarVariant.All.Single(v => v.Name == car));
        track.Hold(host, kph, 12f);
        Assert.InRange(track.Kph, kph - 5f, kph + 5f);
        float worst = 0f;
        for (int i = 0; i < 150; i++)
        {
            // The pedal follows the speed error: at a target of 60 and a measured 56 it is 0.6,
            // and it saturates from an error of about 6.7 km/h.
            TestCar.Pedal(Mathx.Clamp((kph - track.Kph) * 0.15f, -1f, 1f));
            VirtualInput.SetAxis(YVC_Main.SteerAxis, steer);
            host.Step(TestCar.Step);
            // Rounding can push the dot product just past 1, where Acos gives NaN; the clamp
            // prevents that.
            float tilt = MathF.Acos(Mathx.Clamp(Vector3.Dot(track.Body.Transform.Up, Vector3.UnitY), -1f, 1f)) * 180f / MathF.PI;
            worst = MathF.Max(worst, tilt);
        }
        Assert.True(worst < 15f, $"{car} rolled to {worst:0.0}° in a {steer:0.0} turn at {kph} km/h");
    }
}
