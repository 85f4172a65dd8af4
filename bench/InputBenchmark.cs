/*
 * Measures a frame in which input keeps changing and a behaviour reads it. Run presses one key and
 * puts a finger on an on-screen stick, then its local Frames function feeds new pad, touch and
 * mouse values before each host step. During the step Driver reads them back by code and by name
 * and adds them to Sum.
 */
using System.Diagnostics;
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Bench;

/// <summary>
/// The input poll with the full input table, a held key, a moving pad stick, a dragged on-screen stick and a
/// driver's worth of reads by code and by name each frame.
/// </summary>
public sealed class InputBenchmark : IBenchmark
{
    public string Name => "input";
    public string Description => "input poll and named reads per frame, and their allocations";

    sealed class Driver : Behaviour
    {
        public float Sum;
        protected override void OnUpdate()
        {
            Sum += Input.GetAxis("Horizontal") + Input.GetAxis("Vertical") + Input.GetAxis("Xbox_TriggerRight");
            // Run does not press Space, so the first test fails and the key-down read after it
            // runs too.
            if (Input.GetKey(KeyCode.Space) || Input.GetKeyDown(273) || Input.GetButtonDown("Xbox_B")) Sum += 1f;
            if (Input.GetButton("Jump") || Input.GetButtonUp("PS4_DPadVertical")) Sum += 1f;
            Sum += Input.MousePosition.X + Input.TouchCount;
        }
    }

    public void Run()
    {
        using var host = new HeadlessHost();
        var sim = InputSimulator.Install();
        var stick = new GameObject("Stick").AddComponent<TouchStick>();
        stick.Center = new(200, 200);
        var driver = new GameObject("Driver").AddComponent<Driver>();
        sim.PressKey(KeyCode.RightArrow);
        sim.SetTouch(0, new(200, 200));

        // Counting on from 300 after the warm-up keeps the sine and cosine inputs continuous, so
        // the timed part starts without a jump.
        void Frames(int count, int from)
        {
            for (int i = from; i < from + count; i++)
            {
                sim.SetGamepadAxis(0, GamepadAxis.LeftStickX, MathF.Sin(i * 0.05f));
                // The finger swings between x = 150 and 250, around the stick's centre at 200.
                sim.SetTouch(0, new Vector2(200 + 50 * MathF.Cos(i * 0.1f), 200));
                sim.MousePosition = new(i % 1280, 300);
                host.Step(1f / 60f);
            }
        }

        Frames(300, 0); // warm up
        const int frames = 20000;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        Frames(frames, 300);
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Report.Figure("ns-per-frame", sw.Elapsed.TotalNanoseconds / frames, "ns");
        Report.Figure("bytes-per-frame", (double)bytes / frames, "B");
        // Gives the summed reads a use after the timing; the sum is not expected to hit this
        // value, so normally nothing is printed.
        if (driver.Sum == float.MinValue) Console.WriteLine();
    }
}
