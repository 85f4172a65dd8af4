using System.Diagnostics;
using Torquetown.App.Content;
using Torquetown.Engine;

namespace Torquetown.Bench;

/// <summary>
/// Frames of the second template's plaza as a player walks it: backing against a wall (the orbit camera pulls
/// in against it), along it, sprinting, swinging the view and jumping now and then. The ground tests and the camera's
/// sweeps run every frame and step; the figures are the whole headless frame and what it allocates.
/// </summary>
public sealed class Template2FrameBenchmark : IBenchmark
{
    public string Name => "template2-frame";
    public string Description => "one headless frame of the second template's plaza with its player walking and jumping: us and bytes";

    const float Frame = 1f / 60f;
    const int Frames = 1200;

    public void Run()
    {
        using var host = new HeadlessHost();
        Template2Yard.Build();
        var keys = InputSimulator.Install();
        for (int i = 0; i < 60; i++) host.Step(Frame);   // the player settles on the floor
        for (int i = 0; i < 240; i++) Play(host, keys, i); // warm up

        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++) Play(host, keys, i);
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Report.Figure("us-per-frame", sw.Elapsed.TotalMicroseconds / Frames, "us");
        Report.Figure("bytes-per-frame", (double)bytes / Frames, "B");
    }

    /// <summary>
    /// The same walk every run: back toward the south wall, so the camera behind is pushed against it, then along
    /// it left and right with a sprint, the mouse swinging the view now and then and a jump every second.
    /// </summary>
    static void Play(HeadlessHost host, InputSimulator keys, int frame)
    {
        int phase = frame % 240;
        keys.SetKey(KeyCode.S, phase < 120);
        keys.SetKey(KeyCode.A, phase is >= 120 and < 180);
        keys.SetKey(KeyCode.D, phase >= 180);
        keys.SetKey(KeyCode.LeftShift, phase is >= 140 and < 170);
        keys.SetKey(KeyCode.Space, frame % 60 == 30);
        if (phase is >= 60 and < 80) keys.MousePosition += new System.Numerics.Vector2(phase < 70 ? 6f : -6f, 0f);
        host.Step(Frame);
    }
}
