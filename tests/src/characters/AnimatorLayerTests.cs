using System.Numerics;
using Mosaiq.Characters;
using Torquetown.App.Content.Figure;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using static Torquetown.Tests.Src.Characters.CharacterFixture;
using static Torquetown.Tests.Src.Characters.FigureCharacterFixture;

namespace Torquetown.Tests.Src.Characters;

public class AnimatorLayerTests
{
    // A landing's force is its speed over 10 m/s, capped at 1, and only with procedural landing on.
    [Theory]
    [InlineData(-5f, true, 0.5f)]
    [InlineData(-20f, true, 1f)]
    [InlineData(-5f, false, 0f)]
    public void A_landing_sets_the_land_force_from_the_touchdown_speed(float speed, bool procedural, float force)
    {
        using var world = new CharacterFixture();
        var c = Person(Vector3.Zero);
        var anim = c.GetCharacterAnimator()!;
        anim.useProceduralLanding = procedural;
        world.Run(0.2f);
        c.onLand.Invoke(speed);
        Assert.Equal(force, Model(c).GetFloat("LandForce"), 3);
        // Then it dies away over its two-second smoothing, reading exactly 0 once within 0.01 of it.
        world.Run(0.5f);
        Assert.True(Model(c).GetFloat("LandForce") <= force);
        world.Run(8f);
        Assert.Equal(0f, Model(c).GetFloat("LandForce"));
    }

    // Walking ahead at the run speed's half: "MoveForward" follows within its 0.1 s smoothing, "MoveSides" stays 0.
    [Fact]
    public void Walking_drives_the_smoothed_movement_parameters()
    {
        using var world = new CharacterFixture();
        var c = Person(Vector3.Zero);
        c.characterLocomotion.runSpeed = 2f * FigureClips.Walk;
        c.characterLocomotion.canRun = false;
        world.Run(0.3f);
        c.characterLocomotion.SetDirectionalDirection(Vector3.UnitZ, null);
        world.Run(1.5f);
        var m = Model(c);
        Assert.InRange(m.GetFloat("MoveForward"), 0.4f, 0.6f);
        Assert.InRange(m.GetFloat("Movement"), 0.4f, 0.6f);
        Assert.Equal(0f, m.GetFloat("MoveSides"));
        Assert.Equal(1f, m.GetFloat("IsGrounded"), 2);
        Assert.InRange(m.GetFloat(CharacterAnimator.GROUND_SPEED), FigureClips.Walk - 0.2f, FigureClips.Walk + 0.2f);
    }

    // Walking, the clip's footfalls reach the character as steps, left and right in turn; standing, none.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Walking_raises_alternate_steps_and_standing_none(bool walk)
    {
        using var world = new CharacterFixture();
        var c = Person(Vector3.Zero);
        c.characterLocomotion.runSpeed = 2f * FigureClips.Walk;
        c.characterLocomotion.canRun = false;
        var steps = new List<CharacterLocomotion.STEP>();
        c.onStep.AddListener(steps.Add);
        world.Run(0.3f);
        if (walk) c.characterLocomotion.SetDirectionalDirection(Vector3.UnitZ, null);
        world.Run(3f);
        if (!walk) { Assert.Empty(steps); return; }
        Assert.InRange(steps.Count, 3, 8);
        for (int i = 1; i < steps.Count; i++) Assert.NotEqual(steps[i - 1], steps[i]);
    }

    // A yaw offset is reached within 0.1 s of the request by its target, the model following with a 0.2 s lag.
    [Fact]
    public void A_yaw_offset_turns_the_model_with_a_lag()
    {
        using var world = new CharacterFixture();
        var c = Person(Vector3.Zero);
        world.Run(0.2f);
        var anim = c.GetCharacterAnimator()!;
        anim.SetRotationYaw(90f);
        world.Run(0.12f);
        Assert.Equal(90f, Quat.ToEuler(anim.GetCurrentRotation()).Y, 1);
        float early = Model(c).Transform.LocalEulerAngles.Y;
        Assert.InRange(early, 5f, 80f);
        world.Run(1.5f);
        Assert.Equal(90f, Model(c).Transform.LocalEulerAngles.Y, 0);
    }

    // Gesture weight over its clip (0.7 s, fade in 0.1, fade out 0.2): rising, full, falling to 0 at the end.
    [Theory]
    [InlineData(0.05f, 0.3f, 0.7f)]
    [InlineData(0.3f, 0.99f, 1f)]
    [InlineData(0.6f, 0.3f, 0.7f)]
    public void A_gesture_fades_in_holds_and_fades_out_over_its_clip(float at, float min, float max)
    {
        using var world = new CharacterFixture();
        var c = Person(Vector3.Zero);
        world.Run(0.2f);
        var anim = c.GetCharacterAnimator()!;
        anim.PlayGesture(HumanoidFigure.Clips["Hit Front"], 1f, null, 0.1f, 0.2f);
        var g = anim.characterAnimation!.gestures.Single();
        world.Run(at);
        Assert.InRange(g.weight, min, max);
        world.Run(1f);
        Assert.Empty(anim.characterAnimation.gestures);
    }

    // A second gesture played over a running one fades the first out over its own fade-in; cross-fading over
    // one about to end keeps it frozen on its frame until the new one is in.
    [Theory]
    [InlineData(false, "Bored Stretch")]
    [InlineData(true, "Hit Front")]
    public void A_new_gesture_replaces_the_running_one(bool crossFade, string firstClip)
    {
        using var world = new CharacterFixture();
        var c = Person(Vector3.Zero);
        world.Run(0.2f);
        var anim = c.GetCharacterAnimator()!;
        anim.PlayGesture(HumanoidFigure.Clips[firstClip], 1f, null, 0.1f, 0.2f);
        world.Run(0.5f);
        var first = anim.characterAnimation!.gestures[0];
        if (crossFade) anim.CrossFadeGesture(HumanoidFigure.Clips["Hit Front"], 1f, null, 0.3f, 0.2f);
        else anim.PlayGesture(HumanoidFigure.Clips["Hit Front"], 1f, null, 0.3f, 0.2f);
        Assert.Equal(crossFade, first.IsFrozen);
        world.Run(0.15f);
        Assert.Contains(first, anim.characterAnimation.gestures);
        if (!crossFade) Assert.InRange(first.weight, 0.2f, 0.8f);
        world.Run(0.3f);
        Assert.DoesNotContain(first, anim.characterAnimation.gestures);
    }

    // States sit above one another by layer whatever the order they were set in; a second state on a layer ends the first.
    [Theory]
    [InlineData(new[] { 0, 1 }, new[] { 1, 0 })]
    [InlineData(new[] { 1, 0 }, new[] { 1, 0 })]
    [InlineData(new[] { 2, 0, 1 }, new[] { 2, 1, 0 })]
    public void States_stack_by_layer(int[] order, int[] topDown)
    {
        using var world = new CharacterFixture();
        var c = Person(Vector3.Zero);
        world.Run(0.2f);
        var anim = c.GetCharacterAnimator()!;
        foreach (var layer in order) anim.SetState(HumanoidFigure.Clips["Crouch"], null, 1f, 0.2f, 1f, (CharacterAnimation.Layer)layer);
        var states = anim.characterAnimation!.states;
        Assert.Equal(topDown, states.Select(s => s.Layer).ToArray());
        // Graph order matches: each state's mixer feeds the one listed above it.
        for (int i = 1; i < states.Count; i++) Assert.Same(states[i].mixer, states[i - 1].Input0);
        world.Run(0.5f);
        Assert.All(states, s => Assert.Equal(1f, s.currentWeight, 3));

        anim.SetState(HumanoidFigure.Clips["Idle"], null, 1f, 0.2f, 1f, (CharacterAnimation.Layer)order[0]);
        world.Run(0.5f);
        Assert.Equal(order.Length, states.Count);
        Assert.Null(anim.GetState((CharacterAnimation.Layer)order[0]));
        anim.ResetState(0.2f, (CharacterAnimation.Layer)order[0]);
        world.Run(0.5f);
        Assert.Equal(order.Length - 1, states.Count);
    }

    [Fact]
    public void A_model_without_a_controller_is_reported_and_left_alone()
    {
        using var expectA = LogExpect.Error("No Runtime Controller found");
        using var expectB = LogExpect.Warning("has no parameter");
        using var world = new CharacterFixture();
        using var log = Log.Capture();
        var go = new GameObject("Bare");
        var cc = go.AddComponent<CharacterController>();
        cc.Height = 1.8f;
        cc.Center = new Vector3(0f, 0.9f, 0f);
        var figure = HumanoidFigure.Create("Figure");
        figure.GetComponent<Animator>()!.RuntimeAnimatorController = null;
        figure.Transform.SetParent(go.Transform, false);
        var anim = FigureCharacter.Animate(go);
        var c = go.AddComponent<Character>();
        world.Run(0.5f);
        Assert.Null(anim.characterAnimation);
        Assert.Single(log.Errors, e => e.Contains(CharacterAnimation.ERR_NORTC));
        foreach (var t in figure.GetComponentsInChildren<Transform>()) Assert.True(float.IsFinite(t.Position.Y));
        c.SetRagdoll(true);
        world.Run(0.5f);
    }
}
