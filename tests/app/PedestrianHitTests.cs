/*
 * Checks how a townsperson reacts to being struck, by stepping the host frame by frame and reading
 * the CoHit flags, the animator's state and the ragdoll flag. Two theories build a floor, a person
 * and a sliding box by hand; the last test loads the story scene and pushes the player's car into
 * one of its people. In each of them the bodies are placed first and set moving afterwards, and
 * results are read only once the host has stepped.
 */
using System.Numerics;
using Mosaiq.Characters;
using Torquetown.App.Scenes;
using Torquetown.Engine;
using Torquetown.Game;
using Torquetown.Vehicle;

namespace Torquetown.Tests.App;

/// <summary>A town person struck by the player's car or by other bodies: the hit animation, the fall, the crash report.</summary>
public class PedestrianHitTests : GameScenesFixture
{
    /// <summary>
    /// Seconds per step. The frame counts below are read against it: 30 frames are half a second,
    /// 150 are 2.5 s and 900 are 15 s.
    /// </summary>
    const float Frame = 1f / 60f;

    /// <summary>
    /// The walker is switched off so that walking cannot mix with what the hit does to the person.
    /// </summary>
    static Character StandingPerson(Vector3 at)
    {
        var person = StoryTown.Pedestrian(null, at, 0f, 3, new[] { at }, 0);
        person.GetComponent<PavementWalker>()!.Enabled = false;
        return person.GetComponent<Character>()!;
    }

    // A box of a car's weight sliding into a standing person: who hit, how fast, what plays, and whether it falls.
    [Theory]
    [InlineData("Player", 1.5f, "HitHit", false)]
    [InlineData("Player", 8f, "HitHit", true)]
    [InlineData("Vehicle", 1.5f, "CarHit", false)]
    [InlineData("Vehicle", 8f, "CarHit", true)]
    [InlineData("Untagged", 8f, null, false)]
    public void A_person_reacts_to_who_touches_them_and_falls_when_hit_hard(string tag, float speed, string? state, bool falls)
    {
        var floor = new GameObject("Floor");
        // The box is 1 m thick and centred at -0.5, which puts its top face at y = 0, where the
        // person stands.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
        floor.IsStatic = true;
        var c = StandingPerson(Vector3.Zero);
        host.Run(30, Frame);
        var cart = new GameObject("Cart") { Tag = tag };
        // The cart's front face starts at z = -2.5, so at 1.5 m/s it needs about 1.7 s to reach z
        // = 0, within the 2.5 s the loop below allows. Its underside is at 0.8 - 0.6 = 0.2 m, and
        // without gravity it stays clear of the floor and is not slowed by it.
        cart.Transform.Position = new Vector3(0f, 0.8f, -3f);
        cart.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 1.2f, 1f);
        var body = cart.AddComponent<Rigidbody>();
        body.Mass = 1200f;
        body.UseGravity = false;
        host.Run(1, Frame);
        body.Velocity = new Vector3(0f, 0f, speed);
        var animator = c.GetCharacterAnimator()!.animator!;
        var hit = c.GetComponentInChildren<CoHit>()!;
        // The loop stops at the first frame that shows the expected clip. With a null state it
        // cannot stop early, so the cart gets the full 2.5 s to cause a reaction, and the flag and
        // ragdoll checks below show that none came.
        bool played = false;
        for (int i = 0; i < 150 && !played; i++)
        {
            host.Step(Frame);
            played = state is not null && animator.GetCurrentAnimatorStateInfo(0).ShortNameHash == Animator.StringToHash(state);
        }
        Assert.True((state is not null) == played, $"a {hit.a} b {hit.b} state {animator.GetCurrentAnimatorStateInfo(0).ShortNameHash} cart {cart.Transform.Position} person {c.Transform.Position} ragdoll {c.IsRagdoll()}");
        Assert.Equal(tag == "Player", hit.a);
        Assert.Equal(tag == "Vehicle", hit.b);
        // No frame runs between the loop and this check, so a fall must have begun by the frame in
        // which the clip is first seen.
        Assert.True(falls == c.IsRagdoll(), $"hit at {hit.lastHitSpeed:0.00} m/s");
        if (state is null || falls) return;
        // The hit clip's end event, passed up from the figure, lets the person react again.
        cart.SetActive(false);
        // With the cart inactive nothing touches the person again, so a flag cleared during these
        // 1.5 s stays cleared.
        host.Run(90, Frame);
        Assert.False(hit.a || hit.b);
    }

    // A suspended reaction ignores every touch until it is asked to react again.
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_suspended_hit_reaction_ignores_touches(bool suspended, bool reacts)
    {
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
        floor.IsStatic = true;
        var c = StandingPerson(Vector3.Zero);
        // The person's CoHit is replaced by an ACoHit on the same object. The animator is taken
        // from the old component first, and DestroyImmediate removes that component before the new
        // one is added, so the two never react side by side.
        var old = c.GetComponentInChildren<CoHit>()!;
        var box = old.GameObject;
        var animator = old.animator;
        EngineObject.DestroyImmediate(old);
        var hit = box.AddComponent<ACoHit>();
        hit.animator = animator;
        host.Run(10, Frame);
        // Suspended before the cart exists, so no touch from it can come first.
        if (suspended) hit.PASSIN();
        var cart = new GameObject("Cart") { Tag = "Vehicle" };
        cart.Transform.Position = new Vector3(0f, 0.8f, -2f);
        cart.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 1.2f, 1f);
        var body = cart.AddComponent<Rigidbody>();
        body.UseGravity = false;
        host.Run(1, Frame);
        body.Velocity = new Vector3(0f, 0f, 1.5f);
        // Gathered over all frames, because the flag may be cleared again before the loop ends.
        // The cart's front starts at z = -1.5 and reaches z = 0 after about 1 s, or 60 of the 90
        // frames.
        bool reacted = false;
        for (int i = 0; i < 90; i++) { host.Step(Frame); reacted |= hit.b; }
        Assert.Equal(reacts, reacted);
        // Called directly, with no step before the check; PASSINOK must be false in both rows,
        // including the one that called PASSIN.
        hit.onEnable();
        Assert.False(hit.PASSINOK);
    }

    // The story town as built: the player's car at 20 km/h into a person standing in its lane.
    [Fact]
    public void A_car_driven_into_a_person_at_20_kph_knocks_them_over_reports_a_crash_and_they_get_up()
    {
        SceneManager.LoadScene(SceneNames.DravoGame);
        host.Run(3, Frame);
        var car = EngineObject.FindObjectOfType<VehicleLoader>()!.ActiveCar!.GetComponent<YVC_Main>()!;
        host.Run(30, Frame);
        var people = GameObject.FindGameObjectsWithTag(StoryTown.PedestrianTag).Select(g => g.GetComponent<Character>()).OfType<Character>().ToArray();
        var person = people[0];
        // Both calls are needed: the disabled walker gives no new orders, and Stop ends a move
        // already under way.
        person.GetComponent<PavementWalker>()!.Enabled = false;
        person.characterLocomotion.Stop(null, null);
        // Ten metres at 20 / 3.6 = 5.56 m/s take about 1.8 s, or 108 of the 240 frames allowed
        // below.
        var ahead = car.Transform.Position + car.Transform.Forward * 10f;
        // A height above 0.05 is replaced by 0 and a lower one is kept: 0.08 becomes 0, 0.02
        // stays.
        person.characterLocomotion.Teleport(new Vector3(ahead.X, person.Transform.Position.Y > 0.05f ? 0f : person.Transform.Position.Y, ahead.Z));
        host.Run(20, Frame);
        using var log = Log.Capture();

        // The fare's script puts the passenger out and clears the flag at once: the write itself is what counts.
        bool crashed = false;
        Mosaiq.Variables.VariablesManager.events.SetOnChangeGlobal(_ => crashed |= CrashFlag.IsSet, CrashFlag.Name);
        var rb = car.vehicleRigidbody!;
        var forward = car.Transform.Forward;
        bool down = false;
        for (int i = 0; i < 240 && !down; i++)
        {
            // Set again before each step, so that neither drag nor the contact itself wears the
            // speed down. The vertical part is kept, which leaves gravity and the suspension their
            // effect.
            rb.Velocity = forward * (20f / 3.6f) + new Vector3(0f, rb.Velocity.Y, 0f);
            host.Step(Frame);
            down = person.IsRagdoll();
        }
        Assert.True(down, $"the person at {person.Transform.Position} was not knocked over (hit at {person.GetComponentInChildren<CoHit>()!.lastHitSpeed:0.00} m/s); the car is at {car.Transform.Position}");
        Assert.True(crashed, $"no crash reported for a hit at {person.GetComponentInChildren<CoHit>()!.lastHitSpeed:0.00} m/s; log: {string.Join(" | ", log.Entries.Select(e => e.Message))}");
        var hit = person.GetComponentInChildren<CoHit>()!;
        Assert.True(hit.a, "the hit reaction did not start");

        // The car is halted and the down arrow held to the end of the test, so that it does not
        // push on into the person who has to get up.
        rb.Velocity = Vector3.Zero;
        var keys = InputSimulator.Install();
        keys.PressKey(KeyCode.DownArrow);
        bool up = false;
        for (int i = 0; i < 900 && !up; i++) { host.Step(Frame); up = !person.IsRagdoll(); }
        Assert.True(up, "the person never got up");
        // The loop ends on the first frame without ragdoll; this half second lets the person
        // finish rising before the head is measured.
        host.Run(30, Frame);
        var head = person.GetCharacterAnimator()!.GetHeadTransform();
        Assert.True(head.Position.Y - person.Transform.Position.Y > 1.3f, $"head at {head.Position}, person at {person.Transform.Position}");
        // One sum covers three coordinates, since a NaN or an infinity in any of them makes the
        // sum non-finite.
        foreach (var t in person.GetComponentsInChildren<Transform>())
            Assert.True(float.IsFinite(t.Position.X + t.Position.Y + t.Position.Z), $"{t.Name} at {t.Position}");
        Assert.True(hit.GetComponent<BoxCollider>()!.Enabled, "the person's box stayed off after getting up");
    }
}
