using System.Globalization;
using Torquetown.App.Content;
using Torquetown.Engine;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.App;

/// <summary>The same scene driven the same way ends in the same place, bit for bit, in any process.</summary>
public class ReproducibleDriveTests
{
    public const string HelperName = "drive-pose";
    const float Seconds = 20f;

    /// <summary>
    /// The Midnight Racer at full throttle from rest: wheelspin, traction control, the over-rev cut and every
    /// shift, so the drive draws random numbers and casts rays all the way.
    /// </summary>
    static string DrivePose(float seconds)
    {
        using var host = new HeadlessHost();
        var track = TestCars.OnTrack(host, CarVariant.All.Single(v => v.Name == "Midnight Racer"));
        track.FullThrottle(host, seconds);
        var t = track.Body.Transform;
        var p = t.Position;
        var q = t.Rotation;
        var v = track.Body.Velocity;
        float[] values = { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W, v.X, v.Y, v.Z, track.Car.engineRPM };
        return string.Join(" ", values.Select(x => BitConverter.SingleToInt32Bits(x).ToString("x8", CultureInfo.InvariantCulture)))
            + " gear " + track.Car.currentGear.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The helper run in a separate process: prints the final pose.</summary>
    public static int PrintDrive(string[] args)
    {
        float seconds = args.Length > 0 ? float.Parse(args[0], CultureInfo.InvariantCulture) : Seconds;
        Log.ConsoleLevel = LogLevel.Error;
        Console.WriteLine("pose " + DrivePose(seconds));
        return 0;
    }

    static string Pose(string output) =>
        output.Split('\n').Select(l => l.Trim()).Single(l => l.StartsWith("pose ", StringComparison.Ordinal))["pose ".Length..];

    [Fact]
    public void A_full_throttle_drive_ends_in_the_same_pose_in_two_processes_and_after_other_scenes()
    {
        string seconds = Seconds.ToString(CultureInfo.InvariantCulture);
        string first = Pose(ChildProcess.Run(HelperName, seconds));
        string second = Pose(ChildProcess.Run(HelperName, seconds));
        Assert.Equal(first, second);
        Assert.Matches("gear [4-8]$", first); // the drive went up through the gearbox, not a car left standing

        // This process has built other scenes (and drawn from the shared random sequence) before: nothing carries over.
        Rand.Range(0f, 1f);
        Assert.Equal(first, DrivePose(Seconds));
    }
}
