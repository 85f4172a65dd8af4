using System.Diagnostics;
using System.Numerics;
using Torquetown.App.Content;
using Torquetown.Engine;
using Torquetown.Template;

namespace Torquetown.Bench;

/// <summary>
/// Physics-step cost per car of the template's car on its own tyre model: 100 cars driving off on the car-step
/// benchmark's ground, four suspension rays and the sub-stepped tyre per wheel, the world step included; the
/// game's car at 100 is measured the same way beside it.
/// </summary>
public sealed class TemplateCarBenchmark : IBenchmark
{
    public string Name => "template-car";
    public string Description => "one physics step of 100 template cars accelerating on 3,600 static boxes, beside 100 of the game's cars";

    const float Step = 0.02f;
    const int Cars = 100;

    public void Run()
    {
        bool threads = Physics.MultiThreaded;
        Physics.MultiThreaded = false;
        var (us, bytes) = Measure();
        Report.Figure("us-per-car-step", us, "us");
        Report.Figure("bytes-per-step", bytes, "B");
        // The game's cars, measured by the car-step benchmark's own run of 100.
        var main = CarStepBenchmark.Measure(Cars, 100, out _);
        Report.Figure("car-step-us-per-car-step-100", main.UsPerCarStep, "us");
        Physics.MultiThreaded = threads;
    }

    static (double usPerCarStep, double bytesPerStep) Measure()
    {
        using var host = new HeadlessHost();
        Time.FixedDeltaTime = Step;
        CarStepBenchmark.BuildGround();
        var controllers = new List<CarControllerAlt>();
        for (int i = 0; i < Cars; i++)
        {
            float x = (i % 10) * 8f - 36f, z = (i / 10) * 10f - 45f;
            var car = TemplateCar.Build("Template Car", new Vector3(x, 0.05f, z), Quaternion.Identity, Color.White, sounds: null, dressed: false);
            controllers.Add(car.GetComponent<CarControllerAlt>()!);
        }
        for (int i = 0; i < 100; i++) host.Step(Step);   // settle, JIT, buffers
        // The cars drive off: the drivetrain, the slipping tyres and their sub-steps all work.
        foreach (var c in controllers) { c.canControl = true; c.throttle = 1f; }
        var keys = InputSimulator.Install();
        keys.PressKey(KeyCode.W);
        for (int i = 0; i < 25; i++) host.Step(Step);

        const int steps = 200;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < steps; i++) host.Step(Step);
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return (sw.Elapsed.TotalMicroseconds / steps / Cars, (double)bytes / steps);
    }
}
