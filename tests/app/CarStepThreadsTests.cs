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

    /// <summary>Three preset cars on flat asphalt, the player's at full throttle and steering, the others parked awake; every car's pose after the steps.</summary>
    static List<(Vector3, Quaternion)> Drive(bool threads, int steps)
    {
        using var host = new HeadlessHost();
        var keys = InputSimulator.Install();
        Time.FixedDeltaTime = Step;
        Physics.MultiThreadedQueries = threads;
        // The engine's revs wander on the shared random sequence: the same seed for both runs.
        Rand.InitState(7);
        VehicleSettingsAssets.Register();
        var ground = new GameObject("Asphalt") { IsStatic = true };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var plate = ground.AddComponent<BoxCollider>();
        plate.Size = new Vector3(300f, 1f, 300f);
        plate.SharedMaterial = new PhysicMaterial("Asphalt");
        var cars = new List<GameObject>();
        for (int i = 0; i < 3; i++)
        {
            // The parked ones well clear of the player's circle.
            var car = PresetCar.Build(new Vector3(i * 40f - 40f, 0.02f, (i % 2) * 3f), Quaternion.Identity, player: i == 0);
            car.GetComponent<Rigidbody>()!.WakeUp();
            cars.Add(car);
        }
        // The player's keys: full throttle and a steady turn.
        keys.PressKey(KeyCode.UpArrow);
        keys.PressKey(KeyCode.RightArrow);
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
        Assert.True(Vector3.Distance(one[0].Item1, new Vector3(-40f, 0f, 0f)) > 5f, "the player's car did not drive");
        for (int i = 0; i < one.Count; i++)
        {
            Assert.Equal(Bits(one[i].Item1), Bits(many[i].Item1));
            Assert.Equal(Bits(one[i].Item2), Bits(many[i].Item2));
        }
    }

    static (int, int, int) Bits(Vector3 v) => (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z));
    static (int, int, int, int) Bits(Quaternion q) => (BitConverter.SingleToInt32Bits(q.X), BitConverter.SingleToInt32Bits(q.Y), BitConverter.SingleToInt32Bits(q.Z), BitConverter.SingleToInt32Bits(q.W));
}
