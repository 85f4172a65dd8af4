using System.Numerics;
using Torquetown.App.Content;
using Torquetown.App.Settings;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.Tests.App;

/// <summary>The wheels' rays cast ahead on the ray workers give the cars exactly the poses of each wheel casting its own on one thread.</summary>
public class CarStepThreadsTests
{
    const float Step = 0.02f;

    /// <summary>Three preset cars on a ground of tiles, the player's at full throttle and steering, the others parked awake; every car's pose after the steps.</summary>
    static List<(Vector3, Quaternion)> Drive(bool threads, int steps)
    {
        using var host = new HeadlessHost();
        Time.FixedDeltaTime = Step;
        Physics.MultiThreadedQueries = threads;
        // The engine's revs wander on the shared random sequence: the same seed for both runs.
        Rand.InitState(7);
        VehicleSettingsAssets.Register();
        var asphalt = new PhysicMaterial("Asphalt");
        for (int x = -6; x < 6; x++)
            for (int z = -6; z < 6; z++)
            {
                var tile = new GameObject("Tile") { IsStatic = true };
                tile.Transform.Position = new Vector3(x * 10f + 5f, -0.5f, z * 10f + 5f);
                var box = tile.AddComponent<BoxCollider>();
                box.Size = new Vector3(10f, 1f, 10f);
                box.SharedMaterial = asphalt;
            }
        var cars = new List<GameObject>();
        for (int i = 0; i < 3; i++)
        {
            var car = PresetCar.Build(new Vector3(i * 5f - 5f, 0.02f, (i % 2) * 3f), Quaternion.Identity, player: i == 0);
            car.GetComponent<Rigidbody>()!.WakeUp();
            cars.Add(car);
        }
        VirtualInput.SetAxis(YVC_Main.PedalAxis, 1f);
        VirtualInput.SetAxis(YVC_Main.SteerAxis, 0.4f);
        long answered = WheelRayPass.Answered;
        for (int i = 0; i < steps; i++) host.Step(Step);
        // On one thread every wheel casts its own fan; on many the wheels take the rays cast ahead for them.
        if (threads) Assert.True(WheelRayPass.Answered - answered > steps, "the wheels did not take the rays cast ahead");
        else Assert.Equal(answered, WheelRayPass.Answered);
        return cars.Select(c => (c.Transform.Position, c.Transform.Rotation)).ToList();
    }

    [Fact]
    public void One_thread_and_many_threads_give_bit_identical_car_poses_after_500_steps()
    {
        var one = Drive(threads: false, 500);
        var many = Drive(threads: true, 500);
        Assert.True(Vector3.Distance(one[0].Item1, new Vector3(-5f, 0f, 0f)) > 20f, "the player's car did not drive");
        for (int i = 0; i < one.Count; i++)
        {
            Assert.Equal(Bits(one[i].Item1), Bits(many[i].Item1));
            Assert.Equal(Bits(one[i].Item2), Bits(many[i].Item2));
        }
    }

    static (int, int, int) Bits(Vector3 v) => (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z));
    static (int, int, int, int) Bits(Quaternion q) => (BitConverter.SingleToInt32Bits(q.X), BitConverter.SingleToInt32Bits(q.Y), BitConverter.SingleToInt32Bits(q.Z), BitConverter.SingleToInt32Bits(q.W));
}
