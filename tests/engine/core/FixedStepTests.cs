using Torquetown.Engine;

namespace Torquetown.Tests.Engine.Core;

public class FixedStepTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0.02f, 0.02f, 1, 1)]
    [InlineData(0.02f, 0.01f, 2, 1)]
    [InlineData(0.02f, 0.05f, 1, 2)]
    [InlineData(0.02f, 0.05f, 2, 5)]
    [InlineData(0.02f, 1f / 60f, 60, 50)]
    [InlineData(0.01f, 0.1f, 1, 8)]      // a long frame is capped at the per-frame limit
    [InlineData(0.02f, 0.02f, 1, 0, 0f)] // time scale 0 runs no steps
    [InlineData(0f, 0.02f, 5, 0)]        // a step of 0 runs no steps
    [InlineData(0.02f, 0.02f, 10, 5, 0.5f)]
    public void The_loop_runs_as_many_steps_as_the_scaled_time_asks(float step, float frame, int frames, int expectedSteps, float scale = 1f)
    {
        Time.FixedDeltaTime = step;
        Time.TimeScale = scale;
        var p = new GameObject("Stepper").AddComponent<Probe>();
        host.Run(frames, frame);
        Assert.Equal(expectedSteps, p.Steps);
    }

    [Fact]
    public void Inside_a_step_the_frame_time_reads_as_the_step()
    {
        var go = new GameObject("Clock");
        var c = go.AddComponent<StepClock>();
        Time.FixedDeltaTime = 0.02f;
        host.Run(3, 0.05f);
        Assert.All(c.SeenInStep, dt => Assert.Equal(0.02f, dt));
        Assert.Equal(0.05f, c.SeenInFrame, 5);
    }

    sealed class StepClock : Behaviour
    {
        public readonly List<float> SeenInStep = new();
        public float SeenInFrame;
        protected override void OnPhysicsStep() => SeenInStep.Add(Time.DeltaTime);
        protected override void OnUpdate() => SeenInFrame = Time.DeltaTime;
    }
}
