/*
 * Checks the rules of character locomotion: when a jump or a dash is accepted, how fast a fall
 * gets, how speed is read as a motion, and what happens when the movement system or the control
 * changes. Characters come from Make, whose lambda adjusts the locomotion settings a case needs.
 * Tests then advance the world by single steps of Dt or by Run, and compare the locomotion's own
 * values with worked physics. Listeners collect into lists, so both the number of events and their
 * values can be checked.
 */
using System.Numerics;
using Mosaiq.Characters;
using Torquetown.Engine;
using static Torquetown.Tests.Src.Characters.CharacterFixture;

namespace Torquetown.Tests.Src.Characters;

public class LocomotionCoreTests
{
    // Two Space taps: the first after a second standing, the second `gap` seconds later, mid-air unless the gap is long.
    [Theory]
    [InlineData(1, 0.7f, -1)]   // one jump allowed: refused in the air
    [InlineData(2, 0.7f, 2)]    // a double jump
    [InlineData(2, 0.3f, -1)]   // closer than the time between jumps
    [InlineData(1, 2.0f, 1)]    // landed in between: the chain started again
    public void The_jump_key_chains_jumps_up_to_the_allowed_count_and_spacing(int jumpTimes, float gap, int secondResult)
    {
        using var world = new CharacterFixture();
        var keys = InputSimulator.Install();
        var player = Make<PlayerCharacter>(Vector3.Zero, l => l.jumpTimes = jumpTimes);
        MakeCamera(new Vector3(0f, 5f, -8f), new Vector3(20f, 0f, 0f));
        var chains = new List<int>();
        player.onJump.AddListener(chains.Add);
        world.Run(1f);

        Tap(world, keys, KeyCode.Space);
        Assert.Equal(new[] { 0 }, chains);
        Assert.True(player.characterLocomotion.verticalSpeed > 4f);
        world.Run(gap);
        int before = chains.Count;
        // The second jump is called directly instead of tapped, because its return value is under
        // test. A refusal gives -1. An accepted jump gives its place in the chain counted from
        // one, while onJump reported the first jump as 0.
        int result = player.characterLocomotion.Jump();
        Assert.Equal(secondResult, result);
        // A refused jump must not reach the listeners, and an accepted one must reach them exactly
        // once.
        Assert.Equal(secondResult < 0 ? before : before + 1, chains.Count);
    }

    /// <summary>
    /// Holds a key for one frame and lets go for the next, so the game sees both a press and a
    /// release. It uses up two steps of game time.
    /// </summary>
    static void Tap(CharacterFixture world, InputSimulator keys, KeyCode key)
    {
        keys.PressKey(key);
        world.Host.Step(Dt);
        keys.ReleaseKey(key);
        world.Host.Step(Dt);
    }

    // Walking off the end of the floor with no jumps left in the air: only the coyote window lets a jump through.
    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.25f, true)]
    [InlineData(0.45f, false)]
    public void A_jump_just_after_walking_off_a_ledge_is_allowed_for_a_short_while(float afterLeaving, bool allowed)
    {
        using var world = new CharacterFixture();
        // Starts one metre before the ledge. With jumpTimes at 0 no jump is available in the air,
        // so one that succeeds after the edge can only come from the grace period.
        var c = Make<Character>(new Vector3(0f, 0f, LedgeZ - 1f), l => l.jumpTimes = 0);
        world.Run(1f);
        c.characterLocomotion.SetDirectionalDirection(Vector3.UnitZ, null);
        // The delay counts from the first frame in which the controller itself has lost the
        // ground, not from the moment the character passes the edge.
        Assert.True(world.RunUntil(() => !c.characterLocomotion.characterController!.IsGrounded, 2f));
        world.Run(afterLeaving);
        Assert.Equal(allowed, c.characterLocomotion.Jump() > 0);
    }

    // Dropped from rest: a short drop lands silently, a real fall reports its touchdown speed once.
    [Theory]
    [InlineData(0.25f, 0)]
    [InlineData(3f, 1)]
    [InlineData(8f, 1)]
    public void Landing_after_a_real_fall_reports_the_touchdown_speed_once(float height, int landings)
    {
        using var world = new CharacterFixture();
        var c = Make<Character>(new Vector3(0f, height, 0f));
        var speeds = new List<float>();
        c.onLand.AddListener(speeds.Add);
        // Three seconds is enough for every row: a fall of 8 m takes about 1.3 s.
        world.Run(3f);
        Assert.Equal(landings, speeds.Count);
        // The speed comes from v = sqrt(2gh), negative because it points down. From 3 m that is
        // about -7.7 m/s, so anything from -9.2 to -6.2 passes.
        if (landings > 0)
            Assert.InRange(speeds[0], -MathF.Sqrt(2f * 9.81f * height) - 1.5f, -MathF.Sqrt(2f * 9.81f * height) + 1.5f);
        Assert.True(c.IsGrounded());
        // On the ground the vertical speed rests at this constant; the speed of the fall must not
        // linger after landing.
        Assert.Equal(CharacterLocomotion.MAX_GROUND_VSPEED, c.characterLocomotion.verticalSpeed, 3);
    }

    // Falling through empty space: gravity accumulates, and the fall limit holds either way gravity points.
    [Theory]
    [InlineData(-9.81f, -100f, 1f, -9.81f)]
    [InlineData(-9.81f, -100f, 12f, -100f)]
    [InlineData(-9.81f, -5f, 2f, -5f)]
    [InlineData(9.81f, -100f, 12f, 100f)]
    [InlineData(-20f, -100f, 2f, -40f)]
    public void Gravity_accelerates_a_fall_up_to_the_fall_speed_limit(float gravity, float maxFall, float seconds, float expected)
    {
        using var world = new CharacterFixture(floor: false);
        var c = Make<Character>(new Vector3(0f, 100f, 0f), l => { l.gravity = gravity; l.maxFallSpeed = maxFall; });
        // One step is taken apart from the rest to catch the speed at the start of the fall; the
        // run below is shortened by Dt so the total stays at `seconds`.
        world.Host.Step(Dt);
        float start = c.characterLocomotion.verticalSpeed;
        world.Run(seconds - Dt);
        // Free fall gives gravity times time until the limit cuts in: -9.81 after 1 s, but -100
        // after 12 s, where it would be about -118. With gravity pointing up the same limit holds
        // as +100. A float as third argument is a tolerance, while an int is a number of decimals.
        Assert.Equal(expected, c.characterLocomotion.verticalSpeed, 0.2f);
        Assert.Equal(expected, c.GetCharacterState().verticalSpeed, 0.5f);
        Assert.Equal(0f, c.GetCharacterState().isGrounded);
        // The first frame must not already be faster than the end value, which shows that the
        // speed builds up.
        Assert.True(MathF.Abs(start) < MathF.Abs(expected) + 0.01f);
    }

    // A dash holds its start speed for its duration, then drags down and ends once slower than running.
    [Theory]
    [InlineData(6f, 0.3f, 10f)]
    [InlineData(10f, 0.1f, 5f)]
    [InlineData(0.2f, 0.3f, 10f)]   // slower than running from the start: over at once
    public void A_dash_keeps_its_speed_for_its_duration_then_slows_and_ends(float impulse, float duration, float drag)
    {
        using var world = new CharacterFixture();
        var c = Make<Character>(Vector3.Zero);
        world.Run(0.5f);
        var dashes = 0;
        c.onDash.AddListener(() => dashes++);
        Assert.True(c.Dash(Vector3.UnitX, impulse, duration, drag));
        Assert.Equal(1, dashes);
        float start = c.characterLocomotion.currentLocomotionSystem!.DashVelocity.Length();
        // Since ln(1 + x) is close to x for small x, the start speed comes out a little under
        // impulse times drag: below 60 m/s for 6 and 10, and below 2 m/s for the row that is too
        // slow to dash.
        Assert.Equal(impulse * MathF.Log(1f + drag * Dt) / Dt, start, 0.01f);

        var speeds = new List<float>();
        var system = c.characterLocomotion.currentLocomotionSystem!;
        // The first step is taken whatever isDashing says, and 300 steps bound the loop if a dash
        // never ends.
        for (int i = 0; i < 300 && (i == 0 || system.isDashing); i++)
        {
            world.Host.Step(Dt);
            // The frame in which the dash ends is left out, so the last entry is still at running
            // speed or above, and a dash that is over at once leaves the list empty.
            if (system.isDashing) speeds.Add(system.DashVelocity.Length());
        }
        Assert.False(system.isDashing);
        if (start < c.characterLocomotion.runSpeed) { Assert.Empty(speeds); return; }
        // Whole steps within the duration, less one, so that the frame where the drag sets in is
        // not expected to hold the start speed.
        int held = (int)(duration / Dt) - 1;
        Assert.All(speeds.Take(held), s => Assert.Equal(start, s, 0.001f));
        Assert.True(speeds[^1] < start && speeds[^1] >= c.characterLocomotion.runSpeed);
        Assert.True(c.Transform.Position.X > start * duration * 0.8f, $"the dash went {c.Transform.Position.X} m");
    }

    [Fact]
    public void A_busy_character_refuses_to_dash_and_to_jump()
    {
        using var world = new CharacterFixture();
        var c = Make<Character>(Vector3.Zero, l => l.isBusy = true);
        world.Run(1f);
        Assert.False(c.Dash(Vector3.UnitZ, 5f, 0.2f, 10f));
        Assert.Equal(-1, c.characterLocomotion.Jump());
    }

    [Theory]
    [InlineData(0f, true, 0)]
    [InlineData(1.5f, true, 1)]
    [InlineData(2f, true, 1)]      // exactly half the run speed is walking
    [InlineData(3.5f, true, 2)]
    [InlineData(3.5f, false, 1)]
    public void Motion_reads_idle_walk_or_run_from_the_speed(float speed, bool canRun, int motion)
    {
        using var world = new CharacterFixture();
        var c = Make<Character>(Vector3.Zero, l => l.canRun = canRun);
        // The speed is written straight into the state and no frame is run, so the motion must be
        // worked out at the time of the call: 0 idle, 1 walk, 2 run. With canRun off, 3.5 still
        // reads as a walk.
        c.characterState.forwardSpeed = new Vector3(0f, 0f, speed);
        Assert.Equal(motion, c.GetCharacterMotion());
    }

    [Fact]
    public void Switching_to_the_same_system_keeps_it_and_another_replaces_it()
    {
        using var world = new CharacterFixture();
        var c = Make<Character>(Vector3.Zero);
        var loco = c.characterLocomotion;
        loco.SetDirectionalDirection(Vector3.UnitX, null);
        var first = loco.currentLocomotionSystem;
        loco.SetDirectionalDirection(Vector3.UnitZ, null);
        Assert.Same(first, loco.currentLocomotionSystem);
        // Keeping the instance is not enough: the second call must also have given it the new
        // direction.
        Assert.Equal(Vector3.UnitZ, ((LocomotionSystemDirectional)first!).desiredDirection);
        loco.SetRotation(Vector3.UnitX);
        Assert.IsType<LocomotionSystemRotation>(loco.currentLocomotionSystem);
    }

    [Fact]
    public void Losing_control_stops_the_character_and_tells_listeners_once()
    {
        using var world = new CharacterFixture();
        var c = Make<Character>(Vector3.Zero);
        var heard = new List<bool>();
        c.onIsControllable.AddListener(heard.Add);
        c.characterLocomotion.SetDirectionalDirection(Vector3.UnitZ, null);
        world.Run(0.5f);
        c.characterLocomotion.SetIsControllable(false);
        // Repeating the same value is not a change, so the listener must still have heard only one
        // false.
        c.characterLocomotion.SetIsControllable(false);
        var at = c.Transform.Position;
        world.Run(0.5f);
        Assert.Equal(new[] { false }, heard);
        Assert.True(Vector3.Distance(at, c.Transform.Position) < 0.05f);
    }
}
