/*
 * Finds the camera rig's cost by subtraction. Each Measure call builds the scene afresh in its own
 * headless host, drives the car by script for a fixed number of frames and returns the average
 * time and bytes per frame. Run takes the scene once without the rig and once for each view, then
 * reports each view's time less the bare time.
 */
using System.Diagnostics;
using System.Numerics;
using Torquetown.App.Settings;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.Bench;

/// <summary>
/// The vehicle camera rig following a car that drives in circles past walls (so the obstacle ray hits), in the
/// chase view and the floating view; the same scene without the rig gives the bare frame cost.
/// </summary>
public sealed class CameraRigBenchmark : IBenchmark
{
    public string Name => "camera-rig";
    public string Description => "camera rig cost and allocations per frame, chase and floating views";

    public void Run()
    {
        // One throwaway run of each first, so start-up and compilation land in neither figure.
        Measure(withRig: false, Camera_Type.THIRD_PERSON, out _);
        Measure(withRig: true, Camera_Type.EXTERNAL_FLOATING, out _);
        // Without a rig no view is selected, so the camera type passed here has no effect.
        double bare = Measure(withRig: false, Camera_Type.THIRD_PERSON, out _);
        double chase = Measure(withRig: true, Camera_Type.THIRD_PERSON, out double chaseBytes);
        double floating = Measure(withRig: true, Camera_Type.EXTERNAL_FLOATING, out double floatingBytes);
        Report.Figure("bare-ns-per-frame", bare, "ns");
        Report.Figure("chase-rig-ns-per-frame", chase - bare, "ns");
        // Unlike the times, the byte figures are not reduced by the bare scene's share; they cover
        // the whole frame.
        Report.Figure("chase-bytes-per-frame", chaseBytes, "B");
        Report.Figure("floating-rig-ns-per-frame", floating - bare, "ns");
        Report.Figure("floating-bytes-per-frame", floatingBytes, "B");
    }

    static double Measure(bool withRig, Camera_Type kind, out double bytesPerFrame)
    {
        using var host = new HeadlessHost();
        bool console = Log.WriteToConsole;
        Log.WriteToConsole = false;
        VehicleSettingsAssets.Register();
        CameraSettingsAssets.Register();
        new GameObject("Vehicle Canvas").AddComponent<YVC_CanvasSceneManager>();

        var root = new GameObject("Car");
        // Held inactive while its parts are added, so the rigidbody is already assigned to the car
        // when the root is activated.
        root.SetActive(false);
        var car = root.AddComponent<YVC_Main>();
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        root.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.2f, 4f);
        car.vehicleRigidbody = body;
        root.SetActive(true);
        // With the controller disabled, the gear set here and the speed set in each frame stand in
        // for its own driving state.
        car.Enabled = false;
        car.currentGear = 1;
        for (int i = 0; i < 24; i++)
        {
            var wall = new GameObject("Wall");
            float a = i * MathF.Tau / 24f;
            wall.Transform.Position = new Vector3(MathF.Cos(a) * 22f, 1f, MathF.Sin(a) * 22f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(3f, 4f, 0.3f);
        }

        if (withRig)
        {
            var rig = CameraSettingsAssets.InstantiateRig()!;
            rig.goVehicleTarget = root;
            // The target is set before this first step, and the view is chosen only after it.
            host.Step(0.02f);
            rig.SelectCameraType(kind, 0);
        }

        // Heading depends only on the frame index, 0.004 rad (about 0.23 degrees) a frame. Passing
        // from = 500 to the timed run therefore carries on where the warm-up ended, with no jump
        // in heading for the camera to chase.
        void Frames(int count, int from)
        {
            for (int i = from; i < from + count; i++)
            {
                float a = i * 0.004f;
                root.Transform.Rotation = Quat.Euler(0f, -a * Quat.Rad2Deg, 0f);
                // Set again each frame from the new heading, so the speed stays at 16 whatever the
                // physics step did to it.
                body.Velocity = root.Transform.Forward * 16f;
                car.genericSpeed_ms = 16f;
                host.Step(0.02f);
            }
        }

        Frames(500, 0);
        const int frames = 20000;
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Created after the byte count is read, so the stopwatch object is included, but spread
        // over 20,000 frames it adds next to nothing.
        var sw = Stopwatch.StartNew();
        Frames(frames, 500);
        sw.Stop();
        bytesPerFrame = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / frames;
        Log.WriteToConsole = console;
        return sw.Elapsed.TotalNanoseconds / frames;
    }
}
