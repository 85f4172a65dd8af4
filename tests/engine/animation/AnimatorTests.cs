/*
 * Drives Animator through small controllers and checks the resulting bone positions, parameters
 * and states. Covered are cross-fades, triggers, exit times, damped floats, blend trees, masked
 * and additive layers, root motion, state behaviours, reporting of bad input and parameters driven
 * by curves. Tests build the controller completely, attach it with Animate, then advance time
 * through Host or by calling Update directly. Held clips with different x values turn blend
 * weights into positions, so most expected numbers can be worked out by hand.
 */
using System.Numerics;
using Torquetown.Engine;
using Xunit;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Engine.Animation;

public sealed class AnimatorTests : AnimationFixture
{
    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.75f)]
    public void Cross_fade_weights_grow_linearly_over_the_fade(float elapsed)
    {
        // With A at 0 and B at 1, the hips' x equals the weight of B: 0.5 s into the 1 s fade it
        // is 0.5.
        var (c, _) = Controller(("A", Hold("Hips", 0f)), ("B", Hold("Hips", 1f)));
        var a = Animate(c);
        Host.Step(0.1f);
        a.CrossFadeInFixedTime("B", 1f);
        Host.RunFor(elapsed, 0.05f);
        Assert.True(a.IsInTransition(0));
        Assert.Equal(elapsed, Hips.LocalPosition.X, 1);
        var next = a.GetNextAnimatorClipInfo(0);
        Assert.Equal(elapsed, next[0].Weight, 1);
        // Brings the total to 1.1 s, just past the end of the 1 s fade, for each value of elapsed.
        Host.RunFor(1.1f - elapsed, 0.05f);
        Assert.False(a.IsInTransition(0));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("B"));
        Assert.Equal(1f, Hips.LocalPosition.X, 4);
    }

    [Fact]
    public void A_trigger_is_used_up_by_the_transition_it_lets_through()
    {
        var (c, layer) = Controller(("Idle", Hold("Hips", 0f)), ("Jump", Hold("Hips", 1f)));
        c.AddParameter("Jump", AnimatorControllerParameterType.Trigger);
        c.AddParameter("Speed", AnimatorControllerParameterType.Float);
        var states = layer.StateMachine.States;
        // Zero duration makes the change complete in the step that starts it, so one Step is
        // enough before each state check.
        states[0].AddTransition(states[1]).AddCondition(AnimatorConditionMode.If, 0, "Jump").Duration = 0f;
        states[1].AddTransition(states[0]).AddCondition(AnimatorConditionMode.Greater, 0.5f, "Speed").Duration = 0f;
        var a = Animate(c);
        // Lets the animator settle in Idle before the trigger is set.
        Host.Step();
        a.SetTrigger("Jump");
        Assert.True(a.GetBool("Jump"));
        Host.Step();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Jump"));
        // A trigger is read like a bool; it was true before the step and the transition has
        // cleared it.
        Assert.False(a.GetBool("Jump"));
        a.SetFloat("Speed", 1f);
        Host.Step();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        // Speed is still 1, but Idle's only way out needs Jump, so a leftover trigger would show
        // here as a return to Jump.
        Host.Step();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));   // the trigger did not stay set
    }

    [Fact]
    public void Exit_time_moves_on_after_the_given_share_of_the_state()
    {
        var (c, layer) = Controller(("Land", Slide("Hips", 0f, 1f)), ("Idle", Hold("Hips", 5f)));
        var s = layer.StateMachine.States;
        var t = s[0].AddTransition(s[1]);
        t.HasExitTime = true;
        t.ExitTime = 0.5f;
        t.Duration = 0f;
        var a = Animate(c);
        // Land lasts 1 s, so an exit time of 0.5 means 0.5 s. Four steps reach 0.4 s and stay; two
        // more reach 0.6 s and have moved on.
        Host.Run(4, 0.1f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Land"));
        Host.Run(2, 0.1f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Theory]
    [InlineData(0.1f, 0.5f)]
    [InlineData(0.3f, 1.5f)]
    public void Damped_floats_converge_like_critically_damped_smoothing(float smooth, float seconds)
    {
        var (c, _) = Controller(("A", Hold("Hips", 0f)));
        c.AddParameter("Move", AnimatorControllerParameterType.Float);
        var a = Animate(c);
        float v = 0f, expected = 0f;
        // Gives 25 frames for 0.5 s and 75 for 1.5 s, five smoothing times in both cases.
        int frames = (int)(seconds / 0.02f);
        for (int i = 0; i < frames; i++)
        {
            // The host is never stepped in this loop, so each damped SetFloat call must itself
            // advance the value by the delta passed in. The reference keeps its velocity in v
            // between calls, and the animator has to carry an equal velocity to match it.
            a.SetFloat("Move", 2f, smooth, 0.02f);
            expected = Mathx.SmoothDamp(expected, 2f, ref v, smooth, 0.02f);
        }
        Assert.Equal(expected, a.GetFloat("Move"), 4);
        // The upper bound is the target itself: the value must come close to 2 without
        // overshooting.
        Assert.InRange(a.GetFloat("Move"), 1.95f, 2f);
    }

    /// <summary>
    /// The third number is the child's index in the order the test adds its points: centre, (1,1),
    /// (-1,1), (-1,-1), (1,-1). Both lists have to change together.
    /// </summary>
    public static TheoryData<float, float, int> Corners => new()
    {
        { 0f, 0f, 0 }, { 1f, 1f, 1 }, { -1f, 1f, 2 }, { -1f, -1f, 3 }, { 1f, -1f, 4 },
    };

    [Theory, MemberData(nameof(Corners))]
    public void Blend_tree_2d_gives_a_child_its_whole_weight_at_its_point(float x, float y, int child)
    {
        var tree = new BlendTree { BlendType = BlendTreeType.FreeformCartesian2D };
        foreach (var p in new[] { Vector2.Zero, new(1, 1), new(-1, 1), new(-1, -1), new Vector2(1, -1) })
            tree.AddChild(Hold("Hips", 0f), p);
        // One slot per child; ComputeWeights writes into the caller's span, and the second call
        // below reuses it.
        Span<float> w = stackalloc float[5];
        tree.ComputeWeights(x, y, w);
        Assert.Equal(1f, w[child], 4);
        tree.ComputeWeights(0.5f, 0.5f, w);     // half way to a corner: centre and corner share it
        Assert.Equal(0.5f, w[0], 3);
        Assert.Equal(0.5f, w[1], 3);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 2f)]
    [InlineData(3f, 4f)]
    public void Blend_tree_1d_mixes_the_children_around_the_parameter(float blend, float expectedX)
    {
        // Children at thresholds 0, 1 and 3 hold x at 0, 2 and 4. A blend of 0.5 is half way
        // between the first two, so x = 0.5 * 0 + 0.5 * 2 = 1, while -1 lies below the first
        // threshold and gets that child alone.
        var tree = new BlendTree { BlendParameter = "Speed" };
        tree.AddChild(Hold("Hips", 0f), 0f);
        tree.AddChild(Hold("Hips", 2f), 1f);
        tree.AddChild(Hold("Hips", 4f), 3f);
        var (c, _) = Controller(("Move", tree));
        c.AddParameter("Speed", AnimatorControllerParameterType.Float);
        var a = Animate(c);
        a.SetFloat("Speed", blend);
        Host.Step();
        Assert.Equal(expectedX, Hips.LocalPosition.X, 3);
    }

    [Fact]
    public void A_masked_layer_leaves_the_bones_its_mask_holds_back()
    {
        // Base and Upper key both bones, so the mask alone decides which bone Upper changes. If it
        // let the hips through, they would end at 1.125 rather than 0.125.
        var (c, _) = Controller(("Base", Both(0f)));
        var upper = c.AddLayer("Upper");
        upper.StateMachine.AddState("Wave", Both(1f));
        // Only Arm is listed, and a bone that is not listed is held back.
        upper.AvatarMask = new AvatarMask();
        upper.AvatarMask.AddTransformPath("Arm");
        var additive = c.AddLayer("Lean");
        additive.BlendingMode = AnimatorLayerBlendingMode.Additive;
        var lean = new AnimationClip("lean") { IsLooping = true };
        lean.SetCurve("Hips", typeof(Transform), "localPosition.x", Curve.Constant(0, 1, 0.25f));
        additive.StateMachine.AddState("Lean", lean);
        var a = Animate(c);
        // Layer indices follow the order of AddLayer, with the base layer at 0: Upper is 1 and
        // Lean is 2.
        a.SetLayerWeight(1, 1f);
        a.SetLayerWeight(2, 0.5f);
        Host.Step();
        Assert.Equal(1f, Arm.LocalPosition.X, 4);       // the mask lets the arm through
        Assert.Equal(0.125f, Hips.LocalPosition.X, 4);  // hips: base 0, plus half of the additive 0.25
    }

    static AnimationClip Both(float x)
    {
        var c = new AnimationClip("both " + x) { IsLooping = true };
        c.SetCurve("Hips", typeof(Transform), "localPosition.x", Curve.Constant(0, 1, x));
        c.SetCurve("Arm", typeof(Transform), "localPosition.x", Curve.Constant(0, 1, x));
        return c;
    }

    [Theory]
    [InlineData(0.5f, 0.02f)]
    [InlineData(2.5f, 0.05f)]
    public void Root_motion_sums_to_the_clips_displacement(float seconds, float dt)
    {
        var walk = new AnimationClip("walk") { IsLooping = true };
        // The empty path keys the animated object itself, here Figure, moving it 1.4 along z per
        // one-second loop. The 2.5 s case crosses the loop seam twice and must still total 3.5, so
        // the jump back to the first key may not count as movement.
        walk.SetPositionKeys("", new[] { 0f, 1f }, new[] { Vector3.Zero, new Vector3(0, 0, 1.4f) });
        var (c, _) = Controller(("Walk", walk));
        var a = Animate(c);
        a.ApplyRootMotion = true;
        Figure.Transform.Rotation = Quat.Euler(0, 90, 0);
        // Rounding guards against a quotient just under a whole number, which a plain cast would
        // cut by a frame. The cases give 25 and 50 frames.
        int frames = (int)MathF.Round(seconds / dt);
        for (int i = 0; i < frames; i++) a.Update(dt);
        Assert.Equal(1.4f * seconds, Figure.Transform.Position.X, 2);   // forward is +x after the turn
        Assert.Equal(0f, Figure.Transform.Position.Z, 3);
    }

    [Fact]
    public void Root_motion_goes_to_OnAnimatorMove_when_a_behaviour_takes_it()
    {
        var walk = new AnimationClip("walk") { IsLooping = true };
        walk.SetPositionKeys("", new[] { 0f, 1f }, new[] { Vector3.Zero, new Vector3(0, 0, 2f) });
        var (c, _) = Controller(("Walk", walk));
        var a = Animate(c);
        a.ApplyRootMotion = true;
        var mover = Figure.AddComponent<Mover>();
        // Ten steps of 0.05 s cover half the clip, so the deltas sum to 1 of its 2 units. Figure
        // stays at 0 because the behaviour received the motion in place of the transform.
        Host.Run(10, 0.05f);
        Assert.Equal(1f, mover.Total.Z, 2);
        Assert.Equal(0f, Figure.Transform.Position.Z, 4);
    }

    /// <summary>
    /// It has to sit on the same object as the Animator, since it fetches that component to read
    /// each delta.
    /// </summary>
    public sealed class Mover : Behaviour
    {
        public Vector3 Total;
        protected override void OnAnimatorMove() => Total += GetComponent<Animator>()!.DeltaPosition;
    }

    [Fact]
    public void State_behaviours_hear_enter_update_and_exit_and_each_animator_has_its_own()
    {
        var (c, layer) = Controller(("A", Hold("Hips", 0f)), ("B", Hold("Hips", 1f)));
        // This instance serves as a template: the animator runs a copy of it, so the template's
        // own list must stay empty.
        var template = layer.StateMachine.States[0].AddStateMachineBehaviour<Listener>();
        var a = Animate(c);
        Host.Run(3);
        a.Play("B");
        Host.Step();
        Assert.Empty(template.Heard);
        var copy = Listener.Last!;
        // Three steps in A, then Play and one more step, yield one enter, three updates and one
        // exit.
        Assert.Equal("enter update update update exit", string.Join(' ', copy.Heard));
    }

    public sealed class Listener : StateMachineBehaviour
    {
        /// <summary>
        /// The test has no direct reference to the animator's copy, so the copy publishes itself
        /// here on enter. The field is static and keeps the latest listener to enter a state.
        /// </summary>
        public static Listener? Last;
        public List<string> Heard = new();
        /// <summary>
        /// Starts a new list on each enter, so only the latest visit to the state is recorded.
        /// </summary>
        public override void OnStateEnter(Animator a, AnimatorStateInfo s, int l) { Heard = new List<string> { "enter" }; Last = this; }
        public override void OnStateUpdate(Animator a, AnimatorStateInfo s, int l) => Heard.Add("update");
        public override void OnStateExit(Animator a, AnimatorStateInfo s, int l) => Heard.Add("exit");
    }

    [Fact]
    public void Bad_input_is_reported_once_and_the_pose_stays_good()
    {
        using var expect = LogExpect.Warning("on 'Figure'");
        var clip = Slide("Hips", 0f, 1f, loop: true);
        clip.SetCurve("Nowhere/Bone", typeof(Transform), "localPosition.y", Curve.Linear(0, 0, 1, 1));
        var nan = new AnimationClip("nan") { IsLooping = true };
        nan.SetCurve("Hips", typeof(Transform), "localPosition.x", Curve.Constant(0, 1, float.NaN));
        // Each state carries a different problem: an unknown bone path, a NaN key and a clip
        // without keys. Empty is never played, so its warning cannot depend on the state being
        // entered.
        var (c, _) = Controller(("Walk", clip), ("Broken", nan), ("Empty", new AnimationClip("empty")));
        c.AddParameter("Speed", AnimatorControllerParameterType.Float);
        // Capture begins before the Animator is made, so warnings raised while it takes its
        // controller are counted as well.
        using var log = Log.Capture();
        var a = Animate(c);
        Host.Run(3, 0.1f);
        float x = Hips.LocalPosition.X;
        // Every wrong call is made twice so that Assert.Single below proves that a repeat is not
        // reported again.
        for (int i = 0; i < 2; i++)
        {
            a.SetInteger("Speed", 3);
            a.SetBool("Missing", true);
            a.Play("NoSuchState");
            a.SetFloat("Speed", float.NaN);
        }
        a.Play("Broken");
        Host.Run(3, 0.1f);
        Assert.Equal(x, Hips.LocalPosition.X, 5);       // the NaN key never reached the bone
        Assert.True(float.IsFinite(Hips.Position.X));
        // One fragment per problem, in this order: unknown bone, integer set on a float, missing
        // parameter, missing state, NaN value, empty clip.
        string[] expected = { "Nowhere/Bone", "not a Int", "no parameter", "no state 'NoSuchState'", "not a number", "no keys" };
        foreach (var e in expected) Assert.Single(log.Warnings, w => w.Contains(e));
    }
}

public sealed class CurveParameterTests : AnimationFixture
{
    [Fact]
    public void A_clip_curve_drives_the_parameter_of_its_name()
    {
        var clip = Slide("Hips", 0f, 1f, loop: true);
        // An empty path with the Animator type targets a parameter, not a bone; the property name
        // must equal the parameter's name. Five steps of 0.1 s put the linear curve at 0.5.
        clip.SetCurve("", typeof(Animator), "IK_leftFoot", Curve.Linear(0, 0, 1, 1));
        var (c, _) = Controller(("Walk", clip));
        c.AddParameter("IK_leftFoot", AnimatorControllerParameterType.Float);
        var a = Animate(c);
        Host.Run(5, 0.1f);
        Assert.True(a.IsParameterControlledByCurve("IK_leftFoot"));
        Assert.Equal(0.5f, a.GetFloat("IK_leftFoot"), 3);
    }
}
