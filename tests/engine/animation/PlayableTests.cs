/*
 * Tests playable graphs, a timeline played by a director, and an aim constraint by stepping the
 * host and reading back transforms and counters. The two graph tests build nodes, feed them to an
 * output bound to the animator, play, step and compare positions. The timeline test relies on the
 * nested track, clip and behaviour: playing the timeline makes the clip create a playable, whose
 * behaviour counts in static fields that the test reads. Expected values follow from the number of
 * host steps times their length.
 */
using System.Numerics;
using Torquetown.Engine;
using Xunit;

namespace Torquetown.Tests.Engine.Animation;

public sealed class PlayableTests : AnimationFixture
{
    /// <summary>
    /// The base clip holds both bones at 0 and the gesture holds both at 1, so a weight of 0.5
    /// gives 0 + 0.5 * (1 - 0) = 0.5 where the mask lets it through. The gesture has a hips curve
    /// too, so hips left at 0 prove the mask and not a missing curve.
    /// </summary>
    [Fact]
    public void A_layer_mixer_blends_a_masked_gesture_over_the_controller_below()
    {
        var (c, _) = Controller(("Base", Both(0f)));
        var a = Animate(c);
        var graph = PlayableGraph.Create("Character Graph");
        var controller = AnimatorControllerPlayable.Create(graph, c);
        var mixer = AnimationLayerMixerPlayable.Create(graph, 2);
        var wave = AnimationClipPlayable.Create(graph, Both(1f));
        wave.SetDuration(0.5);
        mixer.ConnectInput(0, controller, 0, 1f);
        mixer.ConnectInput(1, wave, 0, 0.5f);
        var mask = new AvatarMask();
        mask.AddTransformPath("Arm");
        mixer.SetLayerMaskFromAvatarMask(1, mask);
        AnimationPlayableOutput.Create(graph, "out", a).SetSourcePlayable(mixer);
        graph.Play();

        Host.Run(3, 0.1f);
        Assert.True(a.HasBoundPlayables);
        Assert.Equal(0.5f, Arm.LocalPosition.X, 4);   // half the gesture on the arm
        Assert.Equal(0f, Hips.LocalPosition.X, 4);    // the mask keeps the hips on the controller
        Assert.False(wave.IsDone);
        Host.Run(3, 0.1f);
        // Six steps of 0.1 s have passed the 0.5 s duration. The node's time runs on to 0.6 and is
        // not held at the duration.
        Assert.True(wave.IsDone);
        Assert.Equal(0.6, wave.Time, 3);

        graph.Destroy();
        Assert.False(graph.IsValid);
        Assert.False(a.HasBoundPlayables);
        Host.Step(0.1f);                               // the animator's own controller plays again
        Assert.Equal(0f, Arm.LocalPosition.X, 4);
    }

    [Fact]
    public void Paused_nodes_hold_their_frame_and_speed_scales_time()
    {
        var (c, _) = Controller(("Base", Both(0f)));
        var a = Animate(c);
        var graph = PlayableGraph.Create();
        var slide = AnimationClipPlayable.Create(graph, Slide("Hips", 0f, 1f, 2f));
        AnimationPlayableOutput.Create(graph, "out", a).SetSourcePlayable(slide);
        graph.Play();
        slide.SetSpeed(2.0);
        Host.Run(5, 0.1f);
        Assert.Equal(0.5f, Hips.LocalPosition.X, 3);   // 1 s of clip time on a 2 s slide
        // The graph itself keeps playing, so an unchanged position after five more steps shows
        // that pausing the node is enough to hold it.
        slide.Pause();
        Host.Run(5, 0.1f);
        Assert.Equal(0.5f, Hips.LocalPosition.X, 3);
    }

    /// <summary>
    /// The curves span one second and the clip loops, so the value holds however long a test runs.
    /// </summary>
    static AnimationClip Both(float x)
    {
        var c = new AnimationClip("both " + x) { IsLooping = true };
        c.SetCurve("Hips", typeof(Transform), "localPosition.x", Curve.Constant(0, 1, x));
        c.SetCurve("Arm", typeof(Transform), "localPosition.x", Curve.Constant(0, 1, x));
        return c;
    }

    // A track whose clips count how often the playhead enters them.
    public sealed class CountTrack : TrackAsset
    {
        /// <summary>
        /// The default length of 1 s lets the test set only Start: its clip then covers 0.5 s to
        /// 1.5 s.
        /// </summary>
        protected override void OnCreateClip(TimelineClip clip) { clip.DisplayName = "Count"; clip.Duration = 1.0; }
    }

    public sealed class CountClip : PlayableAsset
    {
        public override Playable CreatePlayable(PlayableGraph graph, GameObject owner)
        {
            var p = ScriptPlayable<CountBehaviour>.Create(graph);
            // Create makes the behaviour instance, so data for that instance can only be handed
            // over afterwards.
            p.Behaviour.Owner = owner;
            return p;
        }
    }

    public sealed class CountBehaviour : PlayableBehaviour
    {
        /// <summary>
        /// Static because the test holds no reference to the behaviour created during playback. The
        /// values outlive a test, so the counters must be set to zero before they are used.
        /// </summary>
        public static int Entries, Frames;
        public static object? LastBinding;
        public GameObject? Owner;
        public override void OnBehaviourPlay(Playable playable, FrameData info) => Entries++;
        public override void ProcessFrame(Playable playable, FrameData info, object? playerData) { Frames++; LastBinding = playerData; }
    }

    [Fact]
    public void A_timeline_runs_each_clip_once_per_entry_of_the_playhead()
    {
        CountBehaviour.Entries = CountBehaviour.Frames = 0;
        var timeline = new TimelineAsset();
        var track = timeline.CreateTrack<CountTrack>("Actions");
        var clip = track.CreateClip<CountClip>();
        clip.Start = 0.5;
        Assert.Equal("Count", clip.DisplayName);
        var show = timeline.CreateTrack<ActivationTrack>("Show");
        var sc = show.CreateClip<ActivationPlayableAsset>();
        // Both clips end at 1.5 s (0.5 + 1.0 and 1.0 + 0.5), which is where the director loops.
        sc.Start = 1.0; sc.Duration = 0.5;
        var prop = new GameObject("Prop");
        var director = new GameObject("Director").AddComponent<PlayableDirector>();
        director.PlayOnAwake = false;
        director.PlayableAsset = timeline;
        // The object bound to a track reaches its behaviours as playerData in ProcessFrame, which
        // is how LastBinding comes to be Figure.
        director.SetGenericBinding(track, Figure);
        director.SetGenericBinding(show, prop);
        director.ExtrapolationMode = DirectorWrapMode.Loop;
        director.Play();

        Host.Run(4, 0.1f);                 // 0.4 s: before the clip
        Assert.Equal(0, CountBehaviour.Entries);
        Host.Run(4, 0.1f);                 // 0.8 s: inside
        Assert.Equal(1, CountBehaviour.Entries);
        Assert.Same(Figure, CountBehaviour.LastBinding);
        Host.Run(4, 0.1f);                 // 1.2 s: still inside, the prop shows
        Assert.Equal(1, CountBehaviour.Entries);
        Assert.True(prop.ActiveSelf);
        Host.Run(6, 0.1f);                 // past 1.5 s: looped to the start, the prop hidden
        Assert.False(prop.ActiveSelf);
        // 2.4 s in total is 0.9 s into the second pass, so the playhead has entered the clip once
        // more.
        Host.Run(6, 0.1f);
        Assert.Equal(2, CountBehaviour.Entries);

        director.Pause();
        int frames = CountBehaviour.Frames;
        Host.Run(3, 0.1f);
        Assert.Equal(frames, CountBehaviour.Frames);
        director.Stop();
        Assert.Equal(0, director.Time);
    }

    [Fact]
    public void An_aim_constraint_turns_its_object_to_its_sources()
    {
        var panel = new GameObject("Panel");
        var aim = panel.AddComponent<AimConstraint>();
        var cam = new GameObject("Camera");
        cam.Transform.Position = new Vector3(5, 0, 0);
        aim.SetSources(new[] { new ConstraintSource { SourceTransform = cam.Transform, Weight = 1f } });
        Host.Step();
        Assert.Equal(Vector3.UnitZ, panel.Transform.Forward);   // off until switched on
        aim.ConstraintActive = true;
        Host.Step();
        // A dot product of unit vectors above 0.9999 allows an error of about 0.8 degrees.
        Assert.True(Vector3.Dot(panel.Transform.Forward, Vector3.UnitX) > 0.9999f);
        aim.AimVector = -Vector3.UnitZ;                         // the panel's back faces the camera
        Host.Step();
        Assert.True(Vector3.Dot(panel.Transform.Forward, -Vector3.UnitX) > 0.9999f);
    }
}
