using System.Globalization;
using System.Numerics;
using Torquetown.App.Content;
using Torquetown.Engine;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.App;

/// <summary>
/// The same scene driven the same way ends in the same place, bit for bit, in any process; and the Driving
/// scene's drive ends where it ended when its stored pose was written, so any change to the simulation's
/// results shows in review.
/// </summary>
public class ReproducibleDriveTests
{
    public const string HelperName = "drive-pose";
    public const string SceneHelperName = "driving-scene-pose";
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

    /// <summary>Where the Driving scene's car is and what its engine does at the end of <see cref="SceneDrive"/>.</summary>
    public readonly record struct CarPose(Vector3 Position, Quaternion Rotation, float Speed, float Rpm, int Gear);

    /// <summary>
    /// The drive, in fixed 0.02 s steps after the scene has settled, the arrow keys held as listed: from rest up
    /// into second gear, a right turn at about 50 km/h, on into third and a brake down to about 50 km/h.
    /// </summary>
    static readonly (int steps, KeyCode[] keys)[] SceneDrive =
    {
        (150, new[] { KeyCode.UpArrow }),
        (30, new[] { KeyCode.UpArrow, KeyCode.RightArrow }),
        (50, new[] { KeyCode.UpArrow }),
        (20, new[] { KeyCode.DownArrow }),
    };

    /// <summary>
    /// The pose the drive ended in when the simulation's results were last changed on purpose. Such a change
    /// writes the new values here (the failing test prints them), so a review sees that the results moved.
    /// </summary>
    static readonly CarPose Stored = new(new Vector3(25.861673f, 0.055058196f, -53.098137f), new Quaternion(0.013392302f, 0.58414155f, -0.009681418f, 0.8114835f), 14.502829f, 3405.177f, 3);

    // Far below any real change to the simulation, well above what another x64 machine's floating point moves.
    const float MetresTolerance = 1e-4f, RadiansTolerance = 1e-4f, SpeedTolerance = 1e-4f, RpmTolerance = 0.05f;

    /// <summary>The Driving scene as the player gets it, driven with the keyboard through <see cref="SceneDrive"/>.</summary>
    static CarPose DriveDrivingScene()
    {
        using var scene = new DrivingSceneDrive();
        foreach (var (steps, keys) in SceneDrive)
        {
            foreach (var key in keys) scene.Sim.PressKey(key);
            for (int i = 0; i < steps; i++) scene.Host.Step(0.02f);
            foreach (var key in keys) scene.Sim.ReleaseKey(key);
        }
        var body = scene.Car.vehicleRigidbody!;
        return new CarPose(body.Position, body.Rotation, body.Velocity.Length(), scene.Car.engineRPM, scene.Car.currentGear);
    }

    /// <summary>The scene helper run in a separate process, on a data folder of its own: prints the pose's numbers.</summary>
    public static int PrintDrivingScenePose()
    {
        // The scene reads the player's preferences (controls, quality); a fresh folder holds none.
        Environment.SetEnvironmentVariable("TORQUETOWN_DATA_DIR", Directory.CreateTempSubdirectory("torquetown-pose-").FullName);
        Log.ConsoleLevel = LogLevel.Error;
        var p = DriveDrivingScene();
        float[] values = { p.Position.X, p.Position.Y, p.Position.Z, p.Rotation.X, p.Rotation.Y, p.Rotation.Z, p.Rotation.W, p.Speed, p.Rpm };
        Console.WriteLine("pose " + string.Join(" ", values.Select(v => v.ToString("R", CultureInfo.InvariantCulture))) + " " + p.Gear.ToString(CultureInfo.InvariantCulture));
        return 0;
    }

    static CarPose ParsePose(string line)
    {
        var n = line.Split(' ').Select(w => float.Parse(w, CultureInfo.InvariantCulture)).ToArray();
        Assert.True(n.Length == 10, "a pose of ten numbers, not: " + line);
        return new CarPose(new Vector3(n[0], n[1], n[2]), new Quaternion(n[3], n[4], n[5], n[6]), n[7], n[8], (int)n[9]);
    }

    /// <summary>The pose written as the C# of <see cref="Stored"/>.</summary>
    static string Code(CarPose p) => string.Create(CultureInfo.InvariantCulture,
        $"new(new Vector3({F(p.Position.X)}, {F(p.Position.Y)}, {F(p.Position.Z)}), new Quaternion({F(p.Rotation.X)}, {F(p.Rotation.Y)}, {F(p.Rotation.Z)}, {F(p.Rotation.W)}), {F(p.Speed)}, {F(p.Rpm)}, {p.Gear})");

    static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture) + "f";

    /// <summary>The angle between two rotations, in radians, worked in double so that tiny angles are not lost.</summary>
    static double AngleBetween(Quaternion a, Quaternion b)
    {
        double dot = Math.Abs((double)a.X * b.X + (double)a.Y * b.Y + (double)a.Z * b.Z + (double)a.W * b.W);
        double na = Math.Sqrt((double)a.X * a.X + (double)a.Y * a.Y + (double)a.Z * a.Z + (double)a.W * a.W);
        double nb = Math.Sqrt((double)b.X * b.X + (double)b.Y * b.Y + (double)b.Z * b.Z + (double)b.W * b.W);
        double cos = Math.Min(1.0, dot / (na * nb));
        return 2.0 * Math.Atan2(Math.Sqrt(Math.Max(0.0, 1.0 - cos * cos)), cos);
    }

    [Fact]
    public void The_Driving_scenes_keyboard_drive_ends_in_its_stored_pose()
    {
        var pose = ParsePose(Pose(ChildProcess.Run(SceneHelperName)));
        var faults = new List<string>();
        float moved = Vector3.Distance(pose.Position, Stored.Position);
        if (!(moved <= MetresTolerance)) faults.Add($"position {moved:G3} m off");
        double turned = AngleBetween(pose.Rotation, Stored.Rotation);
        if (!(turned <= RadiansTolerance)) faults.Add($"rotation {turned:G3} rad off");
        if (!(MathF.Abs(pose.Speed - Stored.Speed) <= SpeedTolerance)) faults.Add($"speed {pose.Speed - Stored.Speed:G3} m/s off");
        if (!(MathF.Abs(pose.Rpm - Stored.Rpm) <= RpmTolerance)) faults.Add($"engine {pose.Rpm - Stored.Rpm:G3} rpm off");
        if (pose.Gear != Stored.Gear) faults.Add($"gear {pose.Gear}, stored {Stored.Gear}");
        Assert.True(faults.Count == 0,
            "The Driving scene's drive no longer ends in its stored pose (" + string.Join(", ", faults) + ").\n"
            + "If the simulation's results were changed on purpose, write the new pose into Stored in "
            + nameof(ReproducibleDriveTests) + ".cs:\n    static readonly CarPose Stored = " + Code(pose) + ";");
    }
}
