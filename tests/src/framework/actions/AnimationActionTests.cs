/*
 * Checks the actions that drive animators, blend shapes, directors, videos and reflection probes,
 * and the timeline tracks that run action lists, conditions and triggers. The helpers build small
 * scenes in code: Figure an animator, Face a mesh, Director and Track a playing timeline. Actions
 * made with ActionFixture run in a list, often with a Tally at the end whose count shows whether
 * and when the list got that far. Time advances only when the host is stepped, so frame counts
 * times Frame give the moments being checked.
 */
using System.Numerics;
using Mosaiq.Core;
using Mosaiq.Playables;
using Mosaiq.Variables;
using Torquetown.Engine;
using static Torquetown.Tests.Src.Framework.ActionLibrary.ActionFixture;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Src.Framework.ActionLibrary;

/// <summary>The animator, blend-shape, timeline, message-call, video and reflection-probe actions, and the timeline tracks that run framework lists.</summary>
public class AnimationActionTests : IDisposable
{
    /// <summary>
    /// Seconds per step. Frame counts below translate through it, so 10 frames are 0.2 s.
    /// </summary>
    const float Frame = 0.02f;
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>Counts its runs: the list's own record of having reached it.</summary>
    public sealed class Tally : IAction
    {
        public int runs;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            // Returning true reports the action as finished at once, so a Tally never holds up the
            // list it sits in.
            runs++;
            return true;
        }
    }

    /// <summary>Answers a message by name.</summary>
    public sealed class Bell : Behaviour
    {
        public int rings;
        public void Ring() => rings++;
    }

    /// <summary>
    /// Wraps a given object as an action's target. Passing null gives a target that resolves to no
    /// object, which one test relies on.
    /// </summary>
    static TargetGameObject Fixed(GameObject go) => new(TargetGameObject.Target.GameObject) { gameObject = go };

    void Run(params IAction[] actions)
    {
        // Execute starts the list, and the single step lets the animator or director react before
        // the caller asserts.
        List(actions).Execute();
        host.Step(Frame);
    }

    /// <summary>A clip that holds the figure where it stands, as every clip of a game's figure has keys.</summary>
    static AnimationClip Still(string name)
    {
        var clip = new AnimationClip(name);
        clip.SetCurve("", typeof(Transform), "localPosition.x", Curve.Constant(0f, 1f, 0f));
        return clip;
    }

    /// <summary>
    /// Builds a figure with a base layer that goes from Idle to Honked on the Honk trigger, and a
    /// second layer, Arms, at index 1. Arms starts with weight 0, so any other weight must come
    /// from an action.
    /// </summary>
    static Animator Figure()
    {
        var controller = new AnimatorController();
        controller.AddParameter("Speed", AnimatorControllerParameterType.Float);
        controller.AddParameter("Gear", AnimatorControllerParameterType.Int);
        controller.AddParameter("Lights", AnimatorControllerParameterType.Bool);
        controller.AddParameter("Honk", AnimatorControllerParameterType.Trigger);
        var states = controller.AddLayer("Base Layer").StateMachine;
        var idle = states.AddState("Idle", Still("Idle"));
        var honked = states.AddState("Honked", Still("Honked"));
        states.DefaultState = idle;
        var t = idle.AddTransition(honked);
        // Without a blend time the new state is current right after the transition, so one step is
        // enough to see it.
        t.Duration = 0f;
        t.AddCondition(AnimatorConditionMode.If, 0f, "Honk");
        controller.AddLayer("Arms").DefaultWeight = 0f;
        var animator = new GameObject("Figure").AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;
        return animator;
    }

    /// <summary>
    /// Each row pairs a parameter kind with a way to read its effect. A trigger is used up by the
    /// transition it causes, so that row looks at the state reached instead of the parameter.
    /// </summary>
    public static TheoryData<AnimatorControllerParameterType, string, Func<Animator, object>, object> Parameters => new()
    {
        { AnimatorControllerParameterType.Float, "Speed", a => a.GetFloat("Speed"), 2.5f },
        { AnimatorControllerParameterType.Int, "Gear", a => a.GetInteger("Gear"), 3 },
        { AnimatorControllerParameterType.Bool, "Lights", a => a.GetBool("Lights"), false },
        { AnimatorControllerParameterType.Trigger, "Honk", a => a.GetCurrentAnimatorStateInfo(0).IsName("Honked"), true },
    };

    [Theory]
    [MemberData(nameof(Parameters))]
    public void Animate_sets_the_parameter_of_its_kind(AnimatorControllerParameterType kind, string name, Func<Animator, object> read, object expected)
    {
        var animator = Figure();
        // Lights starts as true, so the expected false can only come from the action.
        animator.SetBool("Lights", true);
        host.Step(Frame);
        Run(Make<ActionAnimate>(a =>
        {
            a.animator = Fixed(animator.GameObject);
            a.parameterName = name;
            a.parameterType = kind;
            // All three values are filled in for every kind, so the result also shows that the
            // action picks the one matching its type.
            a.parameterFloat = 2.5f;
            a.parameterInteger = 3;
            a.parameterBool = false;
        }));
        Assert.Equal(expected, read(animator));
    }

    [Fact]
    public void Layer_weight_and_animate_on_an_object_without_an_animator_or_a_missing_receiver_let_the_list_go_on()
    {
        using var expect = LogExpect.Error("SendMessage 'Chime'");
        var animator = Figure();
        var bell = new GameObject("Bell").AddComponent<Bell>();
        var tally = Make<Tally>();
        using var log = Log.Capture();
        // Working actions alternate with ones lacking an animator, a receiver for "Chime" or a
        // target. The list must get past them all to reach the tally, and only "Chime" may log an
        // error.
        Run(Make<ActionAnimatorLayer>(a => { a.animator = animator; a.layerIndex = 1; a.weight = 0.75f; }),
            Make<ActionAnimatorLayer>(),
            Make<ActionAnimate>(a => a.animator = Fixed(new GameObject("Plain"))),
            Make<ActionSendMessage>(a => { a.target = Fixed(bell.GameObject); a.method = nameof(Bell.Ring); }),
            Make<ActionSendMessage>(a => { a.target = Fixed(bell.GameObject); a.method = "Chime"; }),
            Make<ActionSendMessage>(a => a.target = Fixed(null!)),
            tally);
        Assert.Equal(0.75f, animator.GetLayerWeight(1));
        Assert.Equal(1, bell.rings);
        Assert.Single(log.Errors, e => e.Contains("Chime", StringComparison.Ordinal));
        Assert.Equal(1, tally.runs);
    }

    static SkinnedMeshRenderer Face(Transform parent, string shape)
    {
        var mesh = new Mesh
        {
            Vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY },
            Triangles = new[] { 0, 1, 2 },
        };
        // "Other" takes index 0, so the wanted shape sits at index 1. An action that assumed the
        // first shape instead of looking up the name would change the wrong weight.
        mesh.AddBlendShapeFrame("Other", 100f, new Vector3[3]);
        mesh.AddBlendShapeFrame(shape, 100f, new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ });
        var go = new GameObject("Face " + shape);
        go.Transform.SetParent(parent, false);
        var skin = go.AddComponent<SkinnedMeshRenderer>();
        skin.SharedMesh = mesh;
        return skin;
    }

    [Fact]
    public void A_blend_shape_eases_on_every_mesh_that_has_it_and_ends_exactly_on_its_weight()
    {
        var head = new GameObject("Head");
        var smiles = new[] { Face(head.Transform, "Smile"), Face(head.Transform, "Smile") };
        var frown = Face(head.Transform, "Frown");
        // This mesh starts at 40, which shows that easing begins at each mesh's current weight and
        // not at 0.
        smiles[1].SetBlendShapeWeight(1, 40f);
        var tally = Make<Tally>();
        List(Make<ActionBlendShape>(a => { a.skinnedMeshRenderer = Fixed(head); a.blendShape = new StringProperty("Smile"); a.duration = 0.5f; a.weight = new NumberProperty(80f); }), tally).Execute();
        // 13 frames are 0.26 s of the 0.5 s, just past the middle. The weights should then be near
        // 40 (from 0 to 80) and near 60 (from 40 to 80), and the tally still at 0 because the list
        // waits.
        host.Run(13, Frame);
        // Half-way in time, half-way in weight (eased in and out, so the middle is exact).
        Assert.InRange(smiles[0].GetBlendShapeWeight(1), 36f, 44f);
        Assert.InRange(smiles[1].GetBlendShapeWeight(1), 56f, 64f);
        Assert.Equal(0, tally.runs);
        // This brings the total to 28 frames or 0.56 s, past the end, where both weights must be
        // exactly 80.
        host.Run(15, Frame);
        Assert.Equal(new[] { 80f, 80f }, smiles.Select(s => s.GetBlendShapeWeight(1)));
        Assert.Equal((0f, 0f), (frown.GetBlendShapeWeight(0), frown.GetBlendShapeWeight(1)));
        Assert.Equal(1, tally.runs);

        // A shape no mesh has: nothing changes and the list goes on at once.
        var after = Make<Tally>();
        // With a duration of 5 s, a list that waited for the missing shape would not reach the
        // tally within the one step Run takes.
        Run(Make<ActionBlendShape>(a => { a.skinnedMeshRenderer = Fixed(head); a.blendShape = new StringProperty("Wink"); a.duration = 5f; }), after);
        Assert.Equal(1, after.runs);
        Assert.Equal(80f, smiles[0].GetBlendShapeWeight(1));
    }

    /// <summary>A director on its own object playing one timeline with one framework track bound to <paramref name="binding"/>.</summary>
    static PlayableDirector Director<TTrack, TAsset>(object? binding, DirectorWrapMode wrap = DirectorWrapMode.Hold)
        where TTrack : TrackAsset, new() where TAsset : PlayableAsset, new()
    {
        var timeline = new TimelineAsset();
        var track = timeline.CreateTrack<TTrack>();
        var clip = track.CreateClip<TAsset>();
        clip.Start = 0.25;
        var go = new GameObject("Cutscene");
        // The director begins to play when its object becomes active, so asset, wrap mode and
        // binding are all set while it is inactive.
        go.SetActive(false);
        var director = go.AddComponent<PlayableDirector>();
        director.PlayableAsset = timeline;
        director.ExtrapolationMode = wrap;
        director.SetGenericBinding(track, binding);
        go.SetActive(true);
        return director;
    }

    public static TheoryData<string> TrackKinds => new() { nameof(ActionsTrack), nameof(ConditionsTrack), nameof(TriggerTrack) };

    /// <summary>
    /// Builds the component that the given track kind drives and binds it to a director. All three
    /// kinds end in the same action list, so one tally counts the runs whichever is chosen.
    /// </summary>
    static (PlayableDirector director, Tally tally) Track(string kind, DirectorWrapMode wrap = DirectorWrapMode.Hold)
    {
        var tally = Make<Tally>();
        var actions = List("Clip actions", tally);
        switch (kind)
        {
            case nameof(ActionsTrack):
                return (Director<ActionsTrack, ActionsAsset>(actions, wrap), tally);
            case nameof(ConditionsTrack):
                var conditions = new GameObject("Clip conditions").AddComponent<Conditions>();
                // No condition clauses are added, so the default actions are what runs.
                conditions.defaultActions = actions;
                return (Director<ConditionsTrack, ConditionsAsset>(conditions, wrap), tally);
            default:
                // Fired only when called, so the clip is what fires it.
                var holder = new GameObject("Clip trigger");
                // Inactive while it is wired, so the trigger wakes up with its item and igniter
                // already in place.
                holder.SetActive(false);
                var trigger = holder.AddComponent<Trigger>();
                trigger.items.Add(new Trigger.Item(actions));
                trigger.igniters[Trigger.ALL_PLATFORMS_KEY] = holder.AddComponent<IgniterInvoke>();
                holder.SetActive(true);
                return (Director<TriggerTrack, TriggerAsset>(trigger, wrap), tally);
        }
    }

    [Theory]
    [MemberData(nameof(TrackKinds))]
    public void A_one_second_clip_runs_its_component_once_each_time_the_playhead_enters_it(string kind)
    {
        var (director, tally) = Track(kind);
        var clip = ((TimelineAsset)director.PlayableAsset!).Tracks[0].Clips[0];
        // A new clip is named after its asset without the suffix, so "ActionsTrack" pairs with
        // "Actions", and lasts 1 s. Starting at 0.25 s, it ends the timeline at 1.25 s.
        Assert.Equal((kind.Replace("Track", ""), 1.0), (clip.DisplayName, clip.Duration));
        // 10 frames reach 0.2 s, short of the clip's start at 0.25 s. The next 100 go past its
        // end, where Hold keeps the playhead, so there is one run.
        host.Run(10, Frame);
        Assert.Equal(0, tally.runs);
        host.Run(100, Frame);
        Assert.Equal(1, tally.runs);

        // Played again from the start, and looping: once per entry.
        director.Stop();
        director.ExtrapolationMode = DirectorWrapMode.Loop;
        director.Play();
        // 155 frames are 3.1 s. With a loop of 1.25 s the clip is entered at about 0.25, 1.5 and
        // 2.75 s, which adds three runs to the earlier one.
        host.Run(155, Frame);
        Assert.Equal(4, tally.runs);
    }

    [Fact]
    public void A_track_bound_to_the_wrong_kind_is_reported_once_and_one_bound_to_nothing_runs_nothing()
    {
        using var expect = LogExpect.Error("is bound to Trigger, not to Actions");
        var trigger = new GameObject("Trigger").AddComponent<Trigger>();
        using var log = Log.Capture();
        Director<ActionsTrack, ActionsAsset>(trigger);
        Director<TriggerTrack, TriggerAsset>(null);
        // 60 frames are 1.2 s, so the playhead spends many frames inside the clip. An error raised
        // per frame instead of once would fail the count below.
        host.Run(60, Frame);
        Assert.Single(log.Errors);
        Assert.Contains("bound to Trigger, not to Actions", log.Errors.Single());
    }

    [Fact]
    public void Timeline_plays_pauses_and_stops_its_director()
    {
        var (director, _) = Track(nameof(ActionsTrack));
        // The director is already playing from its activation, so it is stopped first to let the
        // Play action be what starts it.
        director.Stop();
        Run(Make<ActionTimeline>(a => { a.director = director; a.operation = ActionTimeline.Operation.Play; }));
        host.Run(10, Frame);
        Assert.Equal(PlayState.Playing, director.State);
        // The second action has no director and must do nothing.
        Run(Make<ActionTimeline>(a => { a.director = director; a.operation = ActionTimeline.Operation.Pause; }), Make<ActionTimeline>());
        // The time is kept so that ten more frames can show the playhead standing still.
        double at = director.Time;
        host.Run(10, Frame);
        Assert.Equal((PlayState.Paused, at), (director.State, director.Time));
        Run(Make<ActionTimeline>(a => { a.director = director; a.operation = ActionTimeline.Operation.Stop; }));
        // A stopped director also reports Paused, so it is the time back at 0 that tells Stop from
        // Pause.
        Assert.Equal((PlayState.Paused, 0.0), (director.State, director.Time));
    }

    [Fact]
    public void Video_play_pause_and_stop_and_a_probe_render_the_list_waits_for()
    {
        // 30 frames at 30 per second make a clip of one second, so it is still running when Pause
        // comes a step later.
        var frames = Enumerable.Range(0, 30).Select(_ => new Texture2D(4, 4)).ToArray();
        var video = new GameObject("Screen").AddComponent<VideoPlayer>();
        // Playback on waking is off, so only the action can have started the video.
        video.PlayOnAwake = false;
        video.Clip = new VideoClip("Intro", frames, 30f);
        Run(Make<ActionVideoPlay>(a => a.videoPlayer = video), Make<ActionVideoPlay>());
        Assert.True(video.IsPlaying);
        Run(Make<ActionVideoPlay>(a => { a.videoPlayer = video; a.option = ActionVideoPlay.Option.Pause; }));
        Assert.True(video.IsPaused);
        Run(Make<ActionVideoPlay>(a => { a.videoPlayer = video; a.option = ActionVideoPlay.Option.Stop; }));
        Assert.Equal((false, 0.0), (video.IsPlaying, video.Time));

        var probe = new GameObject("Probe").AddComponent<ReflectionProbe>();
        // The probe renders on request only, so the render waited for is the one the action asks
        // for.
        probe.RefreshMode = ReflectionProbeRefreshMode.ViaScripting;
        var tally = Make<Tally>();
        // Execute is called without Run's step, so the tally can be seen at 0 while the list waits
        // for the render. The action without a probe must not hold the list up.
        List(Make<ActionReflectionProbes>(a => a.reflectionProbe = probe), Make<ActionReflectionProbes>(), tally).Execute();
        Assert.Equal(0, tally.runs);
        host.Run(3, Frame);
        Assert.True(probe.IsFinishedRendering(1));
        Assert.Equal(1, tally.runs);
    }
}
