/*
 * Exercises particles, trails, debug lines and renderer registration over simulated time, without
 * drawing anything. Tests set up a component, advance the host with Step or RunFor, and read back
 * live counts and positions. Time passes only through those calls, so the expected numbers follow
 * from rates, speeds and lifetimes, with some slack for frame steps. Debug lines and the renderer
 * list are static state, which makes the fresh host for each test matter.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Tests.Engine.Rendering;

public class EffectsTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The setup callback runs after the component is added but before any frame, so settings such
    /// as PlayOnAwake are in place by the first step.
    /// </summary>
    static ParticleSystem Particles(Action<ParticleSystem>? setup = null)
    {
        var go = new GameObject("Sparks");
        var ps = go.AddComponent<ParticleSystem>();
        setup?.Invoke(ps);
        return ps;
    }

    [Fact]
    public void Emission_rate_fills_particles_over_time_and_stopping_lets_them_die()
    {
        var ps = Particles(p => { p.RateOverTime = 20f; p.StartLifetime = 2f; });

        host.RunFor(1f);
        Assert.True(ps.IsPlaying);
        // 20 per second for 1 s gives 20, give or take one at the frame edges. None has reached
        // its 2 s lifetime yet.
        Assert.InRange(ps.ParticleCount, 19, 21);

        ps.Stop();
        host.RunFor(0.5f);
        // Stopping ends emission only: the oldest particle is about 1.5 s old here. After 2 s
        // more, even the youngest has outlived its 2 s.
        Assert.InRange(ps.ParticleCount, 19, 21);
        host.RunFor(2f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void Bursts_respect_the_maximum_and_particles_move_at_their_start_speed()
    {
        var ps = Particles(p => { p.PlayOnAwake = false; p.MaxParticles = 5; p.StartSpeed = 4f; p.ShapeAngle = 0f; });
        host.Step();
        ps.Emit(50);
        Assert.Equal(5, ps.ParticleCount);

        host.RunFor(0.5f, 0.05f);
        // 4 m/s for 0.5 s is 2 m. The zero shape angle keeps the particles on the z axis.
        foreach (var p in ps.Live) Assert.Equal(2f, p.Position.Z, 1);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void A_maximum_moved_down_and_up_again_still_caps_the_live_particles()
    {
        // The wheels move the limit every frame; the buffer outlives a lower limit but must not let more through.
        var ps = Particles(p => { p.PlayOnAwake = false; p.MaxParticles = 8; p.StartLifetime = 10f; });
        ps.Emit(20);
        Assert.Equal(8, ps.ParticleCount);

        ps.MaxParticles = 3;
        // The lower limit is checked after a step, by which time the surplus five must be gone.
        host.Step();
        Assert.Equal(3, ps.ParticleCount);
        ps.Emit(20);
        Assert.Equal(3, ps.ParticleCount);

        ps.MaxParticles = 6;
        // Three are alive under a limit of six, so only three of these 20 get in.
        ps.Emit(20);
        Assert.Equal(6, ps.ParticleCount);
        Assert.Equal(6, ps.Live.Length);
    }

    [Fact]
    public void Gravity_pulls_world_space_particles_down()
    {
        var ps = Particles(p => { p.PlayOnAwake = false; p.StartSpeed = 0f; p.GravityModifier = 1f; p.SimulationSpace = ParticleSimulationSpace.World; });
        // Must come before Emit, since a world-space particle starts where the system is at that
        // moment.
        ps.Transform.Position = new Vector3(0, 10, 0);
        ps.Emit(1);
        host.RunFor(1f, 0.01f);
        // Free fall for 1 s covers 9.81 / 2 = 4.9 m; the margin allows for the error of 0.01 s
        // steps.
        Assert.InRange(ps.Live[0].Position.Y, 10f - 5.1f, 10f - 4.8f);
    }

    [Fact]
    public void A_trail_drops_points_as_it_moves_and_forgets_them_after_its_time()
    {
        var go = new GameObject("Car");
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = 1f;
        trail.MinVertexDistance = 0.5f;
        for (int i = 0; i < 10; i++)
        {
            // Each move of 1 m exceeds the 0.5 m minimum, so each step adds a point. The 0.5 s
            // this takes is too short for points to expire.
            go.Transform.Position = new Vector3(0, 0, i);
            host.Step(0.05f);
        }
        Assert.InRange(trail.PositionCount, 9, 11);
        // Points are stored oldest first, so the last index is the newest position.
        Assert.Equal(new Vector3(0, 0, 9), trail.GetPosition(trail.PositionCount - 1));

        trail.Emitting = false;
        host.RunFor(1.2f);
        Assert.Equal(0, trail.PositionCount);
    }

    sealed class LineDrawer : Behaviour
    {
        bool done;
        protected override void OnUpdate()
        {
            if (done) return;
            // Draws on the first update only; otherwise new lines every frame would hide the old
            // ones expiring.
            done = true;
            DebugLines.DrawLine(Vector3.Zero, Vector3.One, Color.Red);
            DebugLines.DrawRay(Vector3.Zero, Vector3.UnitY, Color.Green, duration: 0.5f);
        }
    }

    [Fact]
    public void Debug_lines_live_for_their_duration_and_instant_ones_for_one_frame()
    {
        new GameObject("Drawer").AddComponent<LineDrawer>();
        host.Step(0.1f);
        Assert.Equal(2, DebugLines.Count);

        host.Step(0.1f);
        // The line given no duration is gone by the second frame, leaving the 0.5 s ray.
        Assert.Equal(Color.Green, DebugLines.Lines.Single().Color);

        host.RunFor(0.5f, 0.1f);
        Assert.Equal(0, DebugLines.Count);
    }

    [Fact]
    public void Disabled_or_inactive_renderers_leave_the_drawn_world()
    {
        var go = MeshPrimitives.CreateObject(PrimitiveType.Cube);
        var r = go.GetComponent<MeshRenderer>()!;
        Assert.Contains(r, RenderWorld.Renderers);

        r.Enabled = false;
        Assert.DoesNotContain(r, RenderWorld.Renderers);
        r.Enabled = true;
        go.SetActive(false);
        Assert.DoesNotContain(r, RenderWorld.Renderers);
        // Reactivated before being destroyed, so that the last check tests destruction; an
        // inactive object would be missing from the list anyway.
        go.SetActive(true);
        EngineObject.DestroyImmediate(go);
        Assert.DoesNotContain(r, RenderWorld.Renderers);
    }
}
