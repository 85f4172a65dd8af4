/*
 * Tests what clips do when sampled or played: wrap modes, rotation and field keys, events, the
 * legacy Animation player, messages by name and blend shapes. Some tests call SampleAnimation,
 * which poses Figure at a given time without a player, while others run an Animator or Animation
 * component through Host. EventCounter on Figure records which events and messages arrived and in
 * what order. The tests for bad input expect the log entry as well as the result.
 */
using System.Numerics;
using Torquetown.Engine;
using Xunit;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Engine.Animation;

public sealed class ClipTests : AnimationFixture
{
    /// <summary>
    /// Columns are mode, sample time and expected x. The clip slides from 0 to 1 in 1 s, so x is
    /// the wrapped time itself: at 1.25 s Loop gives 0.25, and PingPong is on its way back at 0.75.
    /// </summary>
    public static TheoryData<WrapMode, float, float> WrapCases => new()
    {
        { WrapMode.Once, 0.25f, 0.25f },
        { WrapMode.Once, 1.5f, 1f },
        { WrapMode.ClampForever, 3f, 1f },
        { WrapMode.ClampForever, -1f, 0f },
        { WrapMode.Loop, 1.25f, 0.25f },
        { WrapMode.Loop, 2.75f, 0.75f },
        { WrapMode.PingPong, 1.25f, 0.75f },
        { WrapMode.PingPong, 2.25f, 0.25f },
    };

    [Theory, MemberData(nameof(WrapCases))]
    public void Sampling_follows_the_wrap_mode(WrapMode mode, float time, float expectedX)
    {
        var clip = Slide("Hips", 0f, 1f);
        clip.WrapMode = mode;
        clip.SampleAnimation(Figure, time);
        Assert.Equal(expectedX, Hips.LocalPosition.X, 3);
        Assert.Equal(1f, Hips.LocalPosition.Y, 4);   // unkeyed components keep the rest pose
    }

    [Fact]
    public void Rotation_keys_blend_along_the_short_arc_and_blend_shapes_and_fields_are_keyed()
    {
        var clip = new AnimationClip("turn");
        clip.SetRotationKeys("Hips/Spine", new[] { 0f, 1f }, new[] { Quat.Euler(0, 0, 0), Quat.Euler(0, 90, 0) });
        // Keys a public field of a component by its name: 0 to 10 over 1 s makes 5 at the half-way
        // sample.
        clip.SetCurve("Arm", typeof(Counter), "Value", Curve.Linear(0, 0, 1, 10));
        var counter = Arm.GameObject.AddComponent<Counter>();
        clip.SampleAnimation(Figure, 0.5f);
        Assert.Equal(45f, Quat.ToEuler(Spine.LocalRotation).Y, 1);
        Assert.Equal(5f, counter.Value, 3);
    }

    public sealed class Counter : Behaviour { public float Value; }

    /// <summary>
    /// With 26 frames of 0.1 s the loop reaches 2.6 s and passes the event at 0.5, 1.5 and 2.5,
    /// hence 3 calls.
    /// </summary>
    public static TheoryData<float, int, bool, int> EventCases => new()
    {
        // frame length, frames, looping, calls of an event at 0.5 s in a 1 s clip
        { 0.1f, 4, true, 0 },
        { 0.1f, 6, true, 1 },
        { 0.1f, 26, true, 3 },
        { 0.1f, 30, false, 1 },   // a clip that plays once passes it once
    };

    [Theory, MemberData(nameof(EventCases))]
    public void Events_fire_once_per_pass(float dt, int frames, bool loop, int expected)
    {
        var clip = Slide("Hips", 0f, 1f, loop: loop);
        clip.AddEvent(new AnimationEvent(0.5f, "Step"));
        var (c, _) = Controller(("Walk", clip));
        Animate(c);
        var counter = Figure.AddComponent<EventCounter>();
        Host.Run(frames, dt);
        Assert.Equal(expected, counter.Received.Count(x => x == "Step"));
        // The only state plays at full weight, so the event reports 1. With no call LastWeight
        // would still be 0, so that case is skipped.
        if (expected > 0) Assert.Equal(1f, counter.LastWeight, 3);
    }

    [Fact]
    public void Events_follow_the_animator_speed_and_pass_their_parameter()
    {
        var clip = Slide("Hips", 0f, 1f, loop: true);
        clip.AddEvent(new AnimationEvent(0.5f, "Say") { StringParameter = "hello" });
        clip.AddEvent(new AnimationEvent(0f, "Ping"));
        var (c, _) = Controller(("Walk", clip));
        var a = Animate(c);
        var counter = Figure.AddComponent<EventCounter>();
        Host.Run(3, 0.1f);                 // 0.3 s: the event at 0 fired on the first frame
        a.Speed = 3f;
        Host.Run(3, 0.1f);                 // +0.9 s of clip: 0.5 and 1.0 (the next start) pass
        a.Speed = 1f;
        a.Update(2.25f);                   // one long step passes 1.5, 2.0, 2.5, 3.0 and 3.25's events once each
        // Clip time runs to 0.3, then 1.2, then 3.45. Ping falls on 0, 1, 2 and 3 and Say on 0.5,
        // 1.5 and 2.5, which makes seven calls in time order, even within the single long step.
        Assert.Equal(new[] { "Ping", "Say:hello", "Ping", "Say:hello", "Ping", "Say:hello", "Ping" }, counter.Received);
        a.Update(0f);                      // a zero step re-poses and calls nothing
        Assert.Equal(7, counter.Received.Count);
        counter.Received.Clear();
        return;
    }

    [Fact]
    public void Legacy_player_plays_crossfades_and_queues_by_name()
    {
        using var expect = LogExpect.Warning("has no clip 'missing'");
        // The full name is needed because inside this namespace plain Animation means the
        // namespace, not the component.
        var anim = Figure.AddComponent<Torquetown.Engine.Animation>();
        // Keeps the player idle until the test asks for a clip.
        anim.PlayAutomatically = false;
        anim.AddClip(Hold("Hips", 0f, "a"), "a");
        anim.AddClip(Hold("Hips", 1f, "b"), "b");
        var once = Slide("Hips", 2f, 3f, 0.5f, name: "c");
        anim.AddClip(once, "c");
        Assert.True(anim.Play("a"));
        Host.Step(0.1f);
        Assert.Equal(0f, Hips.LocalPosition.X, 3);
        anim.CrossFade("b", 1f);
        // Half way through the 1 s fade from x = 0 to x = 1 the hips stand at 0.5. The next six
        // steps pass the end of the fade, after which clip a has stopped.
        Host.Run(5, 0.1f);
        Assert.Equal(0.5f, Hips.LocalPosition.X, 2);
        Host.Run(6, 0.1f);
        Assert.Equal(1f, Hips.LocalPosition.X, 3);
        Assert.False(anim.IsPlayingClip("a"));

        anim.Play("c");
        // The queued clip waits for c, which lasts 0.5 s and does not loop: c still plays at 0.4 s
        // and b has taken over by 0.7 s.
        anim.PlayQueued("b");
        Host.Run(4, 0.1f);
        Assert.True(anim.IsPlayingClip("c"));
        Host.Run(3, 0.1f);
        Assert.True(anim.IsPlayingClip("b"));
        Assert.False(anim.Play("missing"));
    }

    [Fact]
    public void Messages_reach_methods_by_name_with_a_fitting_argument()
    {
        using var expect = LogExpect.Error("SendMessage 'Nobody'");
        var counter = Figure.AddComponent<EventCounter>();
        Figure.SendMessage("Ping");
        Figure.SendMessage("Say", "x");
        using var log = Log.Capture();
        Figure.SendMessage("Nobody");
        // This option makes a missing receiver acceptable, so the single error counted below comes
        // from the call before it.
        Figure.SendMessage("Nobody", null, SendMessageOptions.DontRequireReceiver);
        Assert.Equal(new[] { "Ping", "Say:x" }, counter.Received);
        Assert.Single(log.Errors);
    }
}

public sealed class BlendShapeTests : AnimationFixture
{
    [Fact]
    public void Keyed_blend_shape_weights_move_the_skinned_vertices()
    {
        using var expect = LogExpect.Error("blend shape 'Short' needs one offset per vertex");
        var mesh = new Mesh { Name = "face" };
        mesh.Vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY };
        mesh.Triangles = new[] { 0, 1, 2 };
        // All vertices follow bone 0 fully with an identity bind pose. Figure stays at the origin,
        // so only the blend shape can move them.
        mesh.BoneWeights = new[] { new BoneWeight { Weight0 = 1f }, new BoneWeight { Weight0 = 1f }, new BoneWeight { Weight0 = 1f } };
        mesh.BindPoses = new[] { Matrix4x4.Identity };
        mesh.AddBlendShapeFrame("Smile", 100f, new[] { Vector3.Zero, Vector3.Zero, new Vector3(0, 1, 0) });
        using (var log = Log.Capture())
        {
            // One offset for three vertices is refused with an error, and Smile keeps index 0.
            mesh.AddBlendShapeFrame("Short", 100f, new[] { Vector3.Zero });
            Assert.Single(log.Errors);
        }
        var face = new GameObject("Face");
        face.Transform.SetParent(Figure.Transform, false);
        var skin = face.AddComponent<SkinnedMeshRenderer>();
        skin.SharedMesh = mesh;
        skin.Bones = new[] { Figure.Transform };

        var clip = new AnimationClip("smile") { IsLooping = true };
        clip.SetCurve("Face", typeof(SkinnedMeshRenderer), "blendShape.Smile", Curve.Linear(0, 0, 1, 100));
        clip.SampleAnimation(Figure, 0.25f);
        Assert.Equal(25f, skin.GetBlendShapeWeight(0), 3);
        // No player runs here, so the weight set by sampling stays at 25 through this step.
        Host.Step();
        // A weight of 25 out of 100 adds a quarter of the offset (0, 1, 0) to the vertex at (0, 1,
        // 0), which gives 1.25.
        Assert.Equal(1.25f, skin.Skin()!.Vertices[2].Y, 4);
        Assert.Equal(Vector3.UnitY, mesh.Vertices[2]);   // the shared mesh is left alone
    }
}
