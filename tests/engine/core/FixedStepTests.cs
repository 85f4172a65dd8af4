/*
 * Checks how frame time is turned into fixed physics steps. A test sets the static Time values,
 * adds a behaviour that counts or records its steps, drives the headless host with chosen frame
 * lengths, and compares the outcome. Time left over from one frame carries into the next, and a
 * cap on frame length limits how much a slow frame catches up.
 */
using Torquetown.Engine;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Engine.Core;

public class FixedStepTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Columns are step, frame length, frame count, expected steps and time scale. One frame of
    /// 0.05 s gives 2 steps of 0.02 s and leaves 0.01 s; a second frame brings the total to 0.1 s,
    /// hence 5. For 0.5 s the cap leaves 0.333 / 0.02 = 16.67, hence 16.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 0.02f, 1, 1)]
    [InlineData(0.02f, 0.01f, 2, 1)]
    [InlineData(0.02f, 0.05f, 1, 2)]
    [InlineData(0.02f, 0.05f, 2, 5)]
    [InlineData(0.02f, 1f / 60f, 60, 50)]
    [InlineData(0.01f, 0.1f, 1, 10)]     // a long frame catches up in full
    [InlineData(0.02f, 0.3f, 1, 15)]
    [InlineData(0.02f, 0.25f, 4, 50)]    // a slow machine at 4 frames a second keeps real time
    [InlineData(0.02f, 0.5f, 1, 16)]     // past a third of a second the rest of the frame is dropped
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

    [Theory]
    [InlineData(0.1f, 0.5f, 5)]
    [InlineData(1f, 0.5f, 25)]
    [InlineData(float.NaN, 0.5f, 16)]   // refused: the third of a second stays
    [InlineData(0f, 0.5f, 16)]
    public void The_longest_frame_that_catches_up_is_a_setting(float maximum, float frame, int expectedSteps)
    {
        // NaN > 0 is false, so NaN and 0 both take the warning branch. For accepted values this is
        // null, which a using declaration skips on disposal.
        using var expect = maximum > 0f ? null : LogExpect.Warning("The longest frame cannot be");
        Time.FixedDeltaTime = 0.02f;
        Time.MaximumDeltaTime = maximum;
        var p = new GameObject("Stepper").AddComponent<Probe>();
        host.Step(frame);
        Assert.Equal(expectedSteps, p.Steps);
    }

    [Fact]
    public void A_long_frame_moves_a_body_as_far_as_the_same_time_in_short_frames()
    {
        Time.FixedDeltaTime = 0.02f;
        var body = Torquetown.Tests.Engine.Physics.Build.Box(System.Numerics.Vector3.Zero);
        body.UseGravity = false;
        body.Velocity = new System.Numerics.Vector3(10f, 0f, 0f);
        // Positions and clock are read after this frame, so joining does not count towards the
        // distance.
        host.Step(0.02f); // the body joins the world
        float start = body.Position.X, clock = Time.FixedTime;
        host.Step(0.3f);
        Assert.Equal(0.3f, Time.FixedTime - clock, 4);
        // 10 units a second for 0.3 s is 3 units; with gravity off nothing else moves the body.
        Assert.Equal(3f, body.Position.X - start, 2);
    }

    [Fact]
    public void Inside_a_step_the_frame_time_reads_as_the_step()
    {
        var go = new GameObject("Clock");
        var c = go.AddComponent<StepClock>();
        Time.FixedDeltaTime = 0.02f;
        // A 0.05 s frame and a 0.02 s step differ, so the two hooks must read different values
        // from the same Time.DeltaTime.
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
