/*
 * Drives each garage car flat out in a headless world and compares the measured figures with those
 * its CarVariant carries. The first test runs once per car name and does two drives in the same
 * world: a 60 second full-throttle run, then a held 100 km/h that starts in the gear the run ended
 * in. The second test gives each car a fresh world and ranks the cars by their time to 100 km/h.
 */
using Torquetown.App.Content;
using Torquetown.Engine;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.App;

/// <summary>The garage's five cars, built as the game builds them, do on the flat what their cards promise.</summary>
public class CarPerformanceTests
{
    /// <summary>
    /// The name is the test argument, and the test finds the variant again with Single, which
    /// throws if two cars share a name.
    /// </summary>
    public static IEnumerable<object[]> Cars() => CarVariant.All.Select(v => new object[] { v.Name });

    [Theory]
    [MemberData(nameof(Cars))]
    public void Each_car_reaches_its_card_top_speed_in_top_gear_and_cruises_below_the_limiter(string name)
    {
        var variant = CarVariant.All.Single(v => v.Name == name);
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        var track = TestCars.OnTrack(host, variant);
        var car = track.Car;

        var (toHundred, top, topGear) = track.FullThrottle(host, 60f);
        Assert.InRange(toHundred, 4f, 15f);
        // Ten percent is allowed either side of the card: for a card of 200 km/h, 180 to 220
        // passes.
        Assert.True(top >= 0.9f * variant.TopSpeedKph, $"{name}: {top:F1} km/h in 60 s of a card's {variant.TopSpeedKph} km/h");
        Assert.True(top <= 1.1f * variant.TopSpeedKph, $"{name}: {top:F1} km/h, well past the card's {variant.TopSpeedKph} km/h");
        Assert.Equal(car.yvcVS.numberOfGears, topGear);

        // The driver takes the gearbox in hand in top gear and holds 100 km/h.
        Assert.Equal(car.yvcVS.numberOfGears, car.currentGear);
        car.ToggleAutomaticGear();
        float cruise = track.Hold(host, 100f, 15f);
        Assert.InRange(cruise, 95f, 105f);
        // Rolling, the wheels measure the speed the body goes: the revs and the gearbox read the same speed.
        Assert.True(MathF.Abs(car.wheelSpeed_kph - car.rigidSpeed_kph) < 0.02f * car.rigidSpeed_kph,
            $"{name}: the wheels say {car.wheelSpeed_kph:F1} km/h, the body goes {car.rigidSpeed_kph:F1} km/h");
        // Checked again after the cruise, since the rev limit below only means something if the
        // car is still in top gear.
        Assert.Equal(car.yvcVS.numberOfGears, car.currentGear);
        Assert.True(car.engineRunning, $"{name}: the engine stalled at 100 km/h in top gear");
        // With a limiter at 7000 rpm, for example, the cruise has to stay under 6300.
        Assert.True(car.engineRPM < car.yvcVS.maximumRPM * 0.9f,
            $"{name}: {car.engineRPM:F0} rpm at a steady 100 km/h in top gear, limiter at {car.yvcVS.maximumRPM:F0}");
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_dearest_car_with_the_most_torque_is_the_quickest_to_100_and_the_first_car_the_slowest()
    {
        var times = new Dictionary<string, float>();
        foreach (var variant in CarVariant.All)
        {
            using var host = new HeadlessHost();
            times[variant.Name] = TestCars.OnTrack(host, variant).FullThrottle(host, 15f).toHundred;
        }
        // Ascending times, so the first entry is the quickest car and the last the slowest.
        var order = times.OrderBy(t => t.Value).Select(t => t.Key).ToList();
        string text = string.Join(", ", times.Select(t => $"{t.Key} {t.Value:F2} s"));
        Assert.True(order[0] == "Midnight Racer", text);
        Assert.True(order[^1] == "City Hatch", text);
    }
}
