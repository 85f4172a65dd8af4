/*
 * Tests joining a trailer to a tractor, releasing it, resetting the pair and tearing the joint,
 * then the user's reset and the spawn height on a single car. The coupling fixture places both
 * hitch points at the same spot, so Gap sets their exact distance before AttachTrailer is called.
 * Two states matter throughout: whether a live joint exists, which Coupled reads from the trailer,
 * and jointAttached, which both cars hold and which stays true through the lockout after a
 * release. Time passes only through the host, in 0.02 s frames, so frame counts translate directly
 * into the delays being checked.
 */
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using Torquetown.Vehicle;

namespace Torquetown.Tests.Vehicle.Coupling;

/// <summary>A tractor and a trailer floating without gravity, so that only the coupling moves them.</summary>
public class CouplingTests : IDisposable
{
    const float Frame = 0.02f;
    readonly HeadlessHost host = new();
    readonly TestCar tractor, trailer;
    readonly Transform hitch, eye;
    readonly GameObject stand;

    public CouplingTests()
    {
        // The physics step equals the frame length, so each host frame is meant to carry one
        // physics step and the frame counts below can be read as seconds.
        Time.FixedDeltaTime = Frame;
        tractor = TestCars.Controller(configure: f =>
        {
            f.Body.UseGravity = false;
            f.Body.Mass = 1500f;
            var p = new GameObject("TractorAttachmentPoint");
            p.Transform.SetParent(f.Root.Transform, false);
            // This point is at z = -2.5. The trailer's root is at -5 with its own point 2.5 ahead,
            // which also gives -2.5, so the two coincide until Gap moves them apart.
            p.Transform.LocalPosition = new Vector3(0f, 0.5f, -2.5f);
            f.Car.tractorAttachmentPoint = p;
        }, journal: false, mount: CarMount.Free);
        trailer = TestCars.Controller(configure: f =>
        {
            f.Car.yvcVS.isTrailer = true;
            f.Root.Name = "Trailer";
            f.Root.Transform.Position = new Vector3(0f, 0f, -5f);
            f.Body.UseGravity = false;
            f.Body.Mass = 600f;
            var p = new GameObject("TrailerAttachmentPoint");
            p.Transform.SetParent(f.Root.Transform, false);
            p.Transform.LocalPosition = new Vector3(0f, 0.5f, 2.5f);
            f.Car.trailerAttachmentPoint = p;
            var s = new GameObject("Stand");
            s.Transform.SetParent(f.Root.Transform, false);
            f.Car.trailer.trailerStand = s;
        }, journal: false, mount: CarMount.Free);
        hitch = tractor.Car.tractorAttachmentPoint!.Transform;
        eye = trailer.Car.trailerAttachmentPoint!.Transform;
        stand = trailer.Car.trailer.trailerStand!;
        // The tractor is handed its trailer directly, so the tests can call AttachTrailer without
        // first having to detect a trailer nearby.
        tractor.Car.trailer_yvc_VehicleController = trailer.Car;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Gap(0.49) puts the trailer at z = -5.49 and its hitch point at -2.99, which is 0.49 m behind
    /// the tractor's. The position is absolute, so repeated calls do not add up.
    /// </summary>
    void Gap(float metres) => trailer.Root.Transform.Position = new Vector3(0f, 0f, -5f - metres);

    /// <summary>
    /// Three things are needed: the reference is a joint, the engine object is still alive, and the
    /// joint has not broken. A null check alone would accept a destroyed or broken joint.
    /// </summary>
    bool Coupled => trailer.Car.trailer.configurableJoint is ConfigurableJoint j && j && !j.IsBroken;

    /// <summary>
    /// A release takes two calls: the first drops the joint, and the routine then brings the stand
    /// out after a delay.
    /// </summary>
    void Release()
    {
        tractor.Car.DetachTrailer();
        tractor.Car.StartRoutine(tractor.Car.PutsOutStandEnumerator());
    }

    [Theory]
    [InlineData(0.49f, true)]
    [InlineData(0.5f, false)]
    [InlineData(2f, false)]
    public void Hitch_points_closer_than_half_a_metre_couple_and_snap_together(float gap, bool couples)
    {
        // The limit is strict: 0.49 couples, while exactly 0.5 does not.
        Gap(gap);
        tractor.Car.AttachTrailer();
        Assert.Equal(couples, Coupled);
        Assert.Equal(couples, tractor.Car.jointAttached);
        Assert.Equal(couples, trailer.Car.jointAttached);
        if (!couples) return;
        // The snap happens inside AttachTrailer, before any frame has run. The later check, after
        // 25 frames or half a second, allows 1 cm because by then the solver is holding the joint.
        Assert.True(Vector3.Distance(hitch.Position, eye.Position) < 1e-4f);
        Assert.False(stand.ActiveSelf);
        host.Run(25, Frame);
        Assert.True(Vector3.Distance(hitch.Position, eye.Position) < 0.01f);
    }

    [Fact]
    public void After_a_release_the_stand_comes_out_and_the_pair_stays_apart_for_five_seconds()
    {
        Gap(0.1f);
        tractor.Car.AttachTrailer();
        Release();
        // Two frames are 0.04 s, so the joint is already gone while the stand is still up.
        host.Run(2, Frame);
        Assert.False(Coupled);
        Assert.False(stand.ActiveSelf);
        host.Run(5, Frame);   // past 0.1 s
        Assert.True(stand.ActiveSelf);
        host.Run(240, Frame);   // about 4.9 s
        // 247 frames have passed since the release, which is 4.94 s. There is no joint any more,
        // yet jointAttached is still true on both cars, so the flag also blocks a new coupling.
        Assert.True(tractor.Car.jointAttached && trailer.Car.jointAttached, "still locked out");
        host.Run(15, Frame);   // past 5.1 s
        // Now 262 frames, or 5.24 s. Both flags have to clear, since a pair with one of them still
        // set would remain half locked.
        Assert.False(tractor.Car.jointAttached);
        Assert.False(trailer.Car.jointAttached);

        Gap(0.2f);
        tractor.Car.AttachTrailer();
        Assert.True(Coupled);
    }

    [Fact]
    public void A_reset_with_the_trailer_coupled_couples_it_again_and_leaves_it_releasable()
    {
        // The car's own trailer, already made at start.
        tractor.Car.yvcVS.connectTrailer = true;
        tractor.Car.connectedTrailer = trailer.Root;
        // These settings mark the trailer as belonging to the tractor and already created, which
        // makes the reset couple it again. The next test leaves them unset and expects a release
        // instead.
        tractor.Car.trailerInstantiated = true;
        Gap(0.1f);
        tractor.Car.AttachTrailer();
        host.Run(5, Frame);

        tractor.Car.ResetVehicleFromUser();
        host.Run(20, Frame);
        Assert.True(Coupled);
        // A live joint is not enough: the trailer must also have followed the lifted tractor, with
        // the hitch points within 1 cm of each other.
        Assert.True(Vector3.Distance(hitch.Position, eye.Position) < 0.01f);

        // The pair is not stuck: a release runs its lockout and then it can couple once more.
        Release();
        host.Run(2, Frame);
        Assert.False(Coupled);
        Assert.True(tractor.Car.jointAttached);
        // With the two frames before it this makes 272 frames, or 5.44 s, comfortably past the
        // five-second lockout.
        host.Run(270, Frame);
        Assert.False(tractor.Car.jointAttached);
        Assert.False(trailer.Car.jointAttached);
    }

    [Fact]
    public void A_reset_with_a_trailer_picked_up_on_the_road_releases_it_and_leaves_coupling_possible()
    {
        Gap(0.1f);
        tractor.Car.AttachTrailer();
        host.Run(5, Frame);
        // No explicit release is made here: the reset itself drops the joint and starts the
        // lockout that the 270 frames then outlast.
        tractor.Car.ResetVehicleFromUser();
        host.Run(3, Frame);
        Assert.False(Coupled);
        host.Run(270, Frame);
        Assert.False(tractor.Car.jointAttached);
        Assert.False(trailer.Car.jointAttached);

        // The reset moved the tractor away from the trailer, so the trailer is first placed back
        // at the hitch, within coupling range.
        tractor.Car.SetTrailerPosition();
        tractor.Car.AttachTrailer();
        Assert.True(Coupled);
    }

    [Fact]
    public void A_coupling_torn_apart_under_load_unlocks_after_the_lockout()
    {
        trailer.Root.AddComponent<YVC_Trailer>();
        Gap(0.1f);
        // The break force is set before coupling so that the new joint is created with it.
        tractor.Car.yvcVS.trailerBreakForce = 1f;
        tractor.Car.AttachTrailer();
        // Only the tractor gets 10 m/s. Pulling a resting 600 kg trailer along takes far more than
        // a force of 1, so the joint breaks within a few frames.
        tractor.Root.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 10f);
        host.Run(5, Frame);
        Assert.False(Coupled);
        host.Run(270, Frame);
        // Release is never called here, so the lockout has to start from the break itself.
        // Otherwise both flags would stay set and the pair could not couple again.
        Assert.False(tractor.Car.jointAttached);
        Assert.False(trailer.Car.jointAttached);
    }

    [Fact]
    public void A_trailer_ignores_the_reset_key()
    {
        var before = trailer.Root.Transform.Position;
        trailer.Car.ResetVehicleFromUser();
        host.Step(Frame);
        // Without gravity or a joint nothing else moves the trailer, so exact equality is a fair
        // test.
        Assert.Equal(before, trailer.Root.Transform.Position);
    }
}

/// <summary>The user's reset and the spawn height.</summary>
public class ResetAndSpawnTests : IDisposable
{
    const float Frame = 0.02f;
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    [Fact]
    public void A_reset_lifts_and_levels_the_car_holds_it_for_a_quarter_second_and_releases_it_at_rest()
    {
        Time.FixedDeltaTime = Frame;
        var f = TestCars.Controller(configure: c =>
        {
            // Pitch 40 and roll 70 should be levelled by the reset, while the yaw of 90 should
            // survive. Gravity is off so that the height changes only through the reset.
            c.Root.Transform.SetPositionAndRotation(new Vector3(3f, 2f, 4f), Quat.Euler(40f, 90f, 70f));
            c.Body.UseGravity = false;
        }, journal: false, mount: CarMount.Free);
        var body = f.Root.GetComponent<Rigidbody>()!;
        body.Velocity = new Vector3(5f, 0f, 0f);
        body.AngularVelocity = new Vector3(1f, 2f, 0f);
        host.Step(Frame);
        // Height and yaw are read after the first step, so the drift from the initial velocities
        // is already in the baseline.
        float y = f.Root.Transform.Position.Y;
        float yaw = f.Root.Transform.EulerAngles.Y;

        // No wheel on the ground: 0.25 m now and 0.5 m by the hold.
        f.Car.numWheelGrounded = 0;
        f.Car.ResetVehicleFromUser();
        Assert.Equal(y + 0.75f, f.Root.Transform.Position.Y, 3);
        Assert.True(Vector3.Dot(f.Root.Transform.Up, Vector3.UnitY) > 0.9999f);
        Assert.Equal(yaw, f.Root.Transform.EulerAngles.Y, 2);
        // The body is kinematic during the hold, so physics cannot move the car while it is being
        // set down.
        Assert.True(body.IsKinematic);

        host.Run(11, Frame);   // 0.22 s
        Assert.True(body.IsKinematic);
        // 11 frames are 0.22 s, still inside the quarter second, and 14 are 0.28 s, just past it.
        host.Run(3, Frame);
        Assert.False(body.IsKinematic);
        // The car had 5 m/s and a spin before the reset. The hold must discard both, or it would
        // shoot off again when released.
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);

        // Again in the air: each reset lifts a quarter metre more.
        y = f.Root.Transform.Position.Y;
        f.Car.numWheelGrounded = 0;
        f.Car.ResetVehicleFromUser();
        // The second airborne lift is 0.5 m, plus 0.5 m from the hold. A grounded wheel brings the
        // first part back to 0.25 m, hence the 0.75 m further down.
        Assert.Equal(y + 1f, f.Root.Transform.Position.Y, 3);

        // With a wheel down the lift starts over at a quarter metre.
        y = f.Root.Transform.Position.Y;
        f.Car.numWheelGrounded = 1;
        f.Car.ResetVehicleFromUser();
        Assert.Equal(y + 0.75f, f.Root.Transform.Position.Y, 3);
    }

    [Fact]
    public void The_spawn_height_puts_the_tyres_on_the_spawn_point()
    {
        var f = TestCars.Controller(configure: c => { foreach (var w in c.Car.yvc_wheels) w!.radius = 0.33f; }, journal: false);
        // A radius of 0.33 gives -0.03, so tyres larger than 0.3 make the result negative.
        Assert.Equal(0.3f - 0.33f, f.Car.SetSpownQuote(), 5);

        using var log = Log.Capture();
        using var expect = LogExpect.Error(YVC_Main.NoWheelsMessage);
        var bare = TestCars.Controller(wheels: Array.Empty<Vector3>(), journal: false);
        // Without wheels there is no radius to work from: the error is logged and the height falls
        // back to 0.
        Assert.Equal(0f, bare.Car.SetSpownQuote());
    }
}
