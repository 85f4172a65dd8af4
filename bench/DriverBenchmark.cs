using System.Diagnostics;
using System.Numerics;
using Torquetown.App.Content;
using Torquetown.App.Settings;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.Bench;

/// <summary>
/// 20 of the game's cars parked side by side, their own step stopped, each with its driver posed every frame (hands on the grips, feet on
/// the pedals, head, fingers, knee and elbow hints, the driving clip). The same frames are run with the drivers
/// switched off, in alternating blocks, and the difference is the drivers' cost.
/// </summary>
public sealed class DriverBenchmark : IBenchmark
{
    public string Name => "driver";
    public string Description => "20 cars with their drivers posed: cost and allocation of the drivers per frame";

    const int Cars = 20, Block = 60, Pairs = 25;
    const float Frame = 1f / 60f;

    public void Run()
    {
        using var host = new HeadlessHost();
        VehicleSettingsAssets.Register();
        var ground = new GameObject("Ground") { IsStatic = true };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var plate = ground.AddComponent<BoxCollider>();
        plate.Size = new Vector3(200f, 1f, 200f);
        plate.SharedMaterial = GroundMaterials.Asphalt;
        var drivers = new List<YVC_Driver>();
        for (int i = 0; i < Cars; i++)
        {
            var car = PresetCar.Build(CarVariant.All[i % CarVariant.All.Length], new Vector3(i % 5 * 4f, 0.05f, i / 5 * 7f), Quaternion.Identity, player: false);
            drivers.Add(car.GetComponent<YVC_Main>()!.yvc_driver!);
        }
        host.Run(200, Frame);
        // The cars stand parked and still: their own step is left out, so what the frame holds is the drivers.
        foreach (var d in drivers)
        {
            var car = d.yvcMain!;
            foreach (var b in car.GetComponentsInChildren<Behaviour>())
                if (b is YVC_Main or YVC_Wheel or Y3DW_WheelCollider) b.Enabled = false;
            car.vehicleRigidbody!.IsKinematic = true;
        }
        host.Run(30, Frame);

        // On a busy machine single blocks vary: pairs of blocks, off then on, and the median of their differences.
        var differences = new List<double>();
        var watch = new Stopwatch();
        long onBytes = 0, offBytes = 0, onTicks = 0;
        for (int b = 0; b < Pairs; b++)
        {
            double offUs = 0;
            foreach (bool posed in new[] { false, true })
            {
                Switch(drivers, posed);
                host.Run(5, Frame);
                long before = GC.GetAllocatedBytesForCurrentThread();
                watch.Restart();
                host.Run(Block, Frame);
                watch.Stop();
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (posed)
                {
                    onBytes += bytes;
                    onTicks += watch.Elapsed.Ticks;
                    differences.Add((watch.Elapsed.TotalMicroseconds - offUs) / Block / Cars);
                }
                else
                {
                    offBytes += bytes;
                    offUs = watch.Elapsed.TotalMicroseconds;
                }
            }
        }
        differences.Sort();
        int frames = Block * Pairs;
        Report.Figure("us-per-driver", Math.Max(0, differences[differences.Count / 2]), "us");
        Report.Figure("us-per-driver-goal", 30, "us");
        Report.Figure("bytes-per-frame", Math.Max(0, (double)(onBytes - offBytes) / frames), "B");
        Report.Figure("frame-us-with-drivers", TimeSpan.FromTicks(onTicks).TotalMicroseconds / frames, "us");
    }

    // A driver switched off is neither posed nor animated: the car alone is what is left of the frame.
    static void Switch(List<YVC_Driver> drivers, bool posed)
    {
        foreach (var d in drivers)
        {
            d.Enabled = posed;
            if (d.DriverAnimator is { } a) a.Enabled = posed;
        }
    }
}
