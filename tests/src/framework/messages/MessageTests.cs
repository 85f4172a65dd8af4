/*
 * Runs message actions through real action lists in a headless engine and checks their text,
 * sound, timing and clean-up. The constructor registers the panel templates under the two
 * managers' resource paths, which has to happen before a message is first shown. Tests build
 * actions with Make, chain them with List and advance the host in short frames, so each check
 * depends on the frames run before it. The simple message is read through its manager's singleton,
 * while a floating panel is looked up under its target. The last test swaps in its own host and
 * unusable templates.
 */
using System.Numerics;
using Mosaiq.Core;
using Mosaiq.Core.Hooks;
using Mosaiq.Localization;
using Mosaiq.Messages;
using Torquetown.App.Scenes;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using static Torquetown.Tests.Src.Framework.ActionLibrary.ActionFixture;

namespace Torquetown.Tests.Src.Framework.Messages;

/// <summary>The line of message and the floating panels, shown by their actions in real lists with the game's templates.</summary>
public class MessageTests : IDisposable
{
    /// <summary>
    /// At this step 50 frames make one second, and the frame counts in the tests are chosen against
    /// it: 0.1 s is 5 frames.
    /// </summary>
    const float Frame = 0.02f;
    readonly HeadlessHost host = new();

    public MessageTests()
    {
        Resources.Register(SimpleMessageManager.CANVAS_ASSET_PATH, static () => MessagePanels.SimpleMessage());
        Resources.Register(FloatingMessageManager.CANVAS_ASSET_PATH, static () => MessagePanels.FloatingMessage());
    }

    public void Dispose() => host.Dispose();

    static SimpleMessageManager Line => SimpleMessageManager.Instance!;
    static bool IsOpen => Line.messageAnimator!.GetBool("IsOpen");
    static float Opacity => Line.messageAnimator!.GetComponent<CanvasGroup>()!.Alpha;
    /// <summary>
    /// Voices are children of the audio manager, found by number; the message's clip is expected in
    /// voice_1.
    /// </summary>
    static AudioSource Voice(int i) => AudioManager.Instance!.Transform.Find("voice_" + i)!.GetComponent<AudioSource>()!;

    /// <summary>
    /// Five seconds of silence: 22050 samples a second on one channel. That outlasts the one-second
    /// message, so a voice found silent was stopped by the message and not by the clip running out.
    /// </summary>
    static AudioClip Clip(string name) => AudioClip.Create(name, 22050 * 5, 1, 22050, new float[22050 * 5]);

    /// <summary>
    /// The post-process turns "turn left" into "Turn left", so checks expect a capital that the
    /// caller did not write.
    /// </summary>
    static ActionSimpleMessageShow Say(string text, float time, AudioClip? clip = null) => Make<ActionSimpleMessageShow>(a =>
    {
        a.message = new LocString(text) { postProcess = LocString.PostProcess.FirstUppercase };
        a.color = Color.Yellow;
        a.time = time;
        a.audioClip = clip;
    });

    /// <summary>
    /// Frames add up: 21 (0.42 s) cover the fade-in, 53 (1.06 s) pass the message's end, 59 (1.18
    /// s) pass the delayed hide, and 20 more cover the fade-out. The second action switches Next
    /// off, so Next's state tells whether the list is still waiting.
    /// </summary>
    [Fact]
    public void A_message_shows_its_text_fades_in_speaks_and_closes_when_its_time_is_up()
    {
        var clip = Clip("line");
        var next = new GameObject("Next");
        var after = Make<ActionSetActive>(a => { a.target = new TargetGameObject { gameObject = next }; a.active = false; });
        // One frame in, shown; the fade-in takes a quarter of a second; one second after the start, closing.
        List(Say("turn left", 1f, clip), after).Execute();
        host.Step(Frame);
        Assert.Equal(("Turn left", Color.Yellow, true), (Line.text!.Text, Line.text.Color, IsOpen));
        Assert.Same(clip, Voice(1).Clip);
        Assert.True(Voice(1).IsPlaying);
        host.Run(20, Frame);
        Assert.Equal(1f, Opacity, 3);
        Assert.True(next.ActiveSelf, "the list waits for the message");

        host.Run(32, Frame);
        Assert.False(Voice(1).IsPlaying);
        Assert.False(next.ActiveSelf, "the list went on after the message");
        Assert.True(IsOpen, "the hide waits 0.1 s");
        host.Run(6, Frame);
        Assert.False(IsOpen);
        host.Run(20, Frame);
        Assert.Equal(0f, Opacity, 3);
        // Hiding fades the panel but leaves its text in place.
        Assert.Equal("Turn left", Line.text.Text);
    }

    [Fact]
    public void A_message_shown_within_a_tenth_of_a_second_of_a_hide_stays_open_and_a_stop_ends_one_early()
    {
        Line.ShowText("first", Color.White);
        host.Run(15, Frame);
        Line.HideText();
        // Three frames are 0.06 s, inside the 0.1 s wait of the hide. The second show must cancel
        // that pending close, or the panel would be shut 15 frames later.
        host.Run(3, Frame);
        Line.ShowText("second", Color.White);
        host.Run(15, Frame);
        Assert.True(IsOpen);
        Assert.Equal(1f, Opacity, 3);

        var list = List(Say("long one", 60f));
        list.Execute();
        host.Run(5, Frame);
        // Only 0.1 s of the 60 s has passed, so a close within the next 10 frames (0.2 s, longer
        // than the hide's wait) can come only from the stop.
        list.Stop();
        host.Run(10, Frame);
        Assert.False(IsOpen);
        Assert.False(list.actionsList!.isExecuting);
    }

    [Fact]
    public void A_floating_message_hangs_over_its_target_facing_the_camera_and_goes_with_its_time()
    {
        var camera = new GameObject("Camera");
        camera.AddComponent<Camera>();
        camera.AddComponent<HookCamera>();
        camera.Transform.Position = new Vector3(0f, 2f, -10f);
        var target = new GameObject("Car");
        target.Transform.Position = new Vector3(3f, 0f, 0f);
        // No offset is set here, so the panel's local position of two units up, checked below, is
        // the action's default.
        List(Make<ActionFloatingMessage>(a => { a.target = new TargetGameObject { gameObject = target }; a.message = new LocString("taxi!"); a.time = 1f; })).Execute();
        host.Step(Frame);
        var panel = target.Transform.Find("FloatingMessage")!;
        Assert.Equal(new Vector3(0f, 2f, 0f), panel.LocalPosition);
        Assert.Equal("taxi!", panel.GetComponentInChildren<Label>()!.Text);
        Assert.Same(camera.GetComponent<Camera>(), panel.GetComponent<Canvas>()!.WorldCamera);
        host.Run(3, Frame);
        // Its face (its -Z axis) looks at the camera.
        var toCamera = Vector3.Normalize(camera.Transform.Position - panel.Position);
        // A dot product above 0.99 allows about 8 degrees between the panel's face and the
        // direction to the camera.
        Assert.True(Vector3.Dot(-panel.Forward, toCamera) > 0.99f, $"{panel.Forward}");

        // This makes 44 frames, or 0.88 s: past the start of closing at 0.7 s and before the end
        // at 1 s. The 20 frames after it reach 1.28 s, when the panel must be gone.
        host.Run(40, Frame);
        Assert.True(panel.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName("Close"), "closing 0.3 s before the end");
        host.Run(20, Frame);
        Assert.True(panel.IsDestroyed || target.Transform.Find("FloatingMessage") is null);
    }

    [Fact]
    public void A_floating_message_shorter_than_its_closing_fade_closes_at_once_and_goes_after_the_fade()
    {
        var target = new GameObject("Car");
        // 0.2 s is less than the 0.3 s closing fade, so the panel lives for the length of the fade
        // instead: still there after 13 frames (0.26 s), gone after 18 (0.36 s).
        var panel = FloatingMessageManager.Show("quick", Color.White, target.Transform, Vector3.UnitY, 0.2f)!;
        host.Step(Frame);
        Assert.True(panel.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName("Close"));
        host.Run(12, Frame);
        Assert.False(panel.IsDestroyed);
        host.Run(5, Frame);
        Assert.True(panel.IsDestroyed);
    }

    /// <summary>
    /// Each row gives a label for the failure text, a template factory (null registers nothing) and
    /// a part of the expected warning.
    /// </summary>
    public static TheoryData<string, Func<object>?, string> BadTemplates => new()
    {
        { "no template", null, "No message template" },
        { "no parts", () => Bare("Empty"), "has no animator or text" },
        { "no animator", () => WithText(), "has no animator" },
    };

    static GameObject Bare(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        EngineObject.DontDestroyOnLoad(go);
        return go;
    }

    static GameObject WithText()
    {
        var go = Bare("Text only");
        go.AddComponent<Canvas>();
        new GameObject("Text").AddComponent<Label>().Transform.SetParent(go.Transform, false);
        return go;
    }

    [Theory]
    [MemberData(nameof(BadTemplates))]
    public void A_template_missing_or_without_its_parts_is_reported_once_and_the_lists_go_on(string what, Func<object>? template, string warning)
    {
        using var expect = LogExpect.Warning("message template");
        // This local host hides the field of the same name, so the frames below run on it.
        using var host = new HeadlessHost();
        if (template is not null)
        {
            Resources.Register(SimpleMessageManager.CANVAS_ASSET_PATH, template);
            Resources.Register(FloatingMessageManager.CANVAS_ASSET_PATH, template);
        }
        var target = new GameObject("Target");
        var done = new GameObject("Done");
        using var log = Log.Capture();
        var list = List(Say("one", 0.05f), Say("two", 0.05f),
            Make<ActionFloatingMessage>(a => { a.target = new TargetGameObject { gameObject = target }; a.time = 0.05f; }),
            Make<ActionFloatingMessage>(a => { a.target = new TargetGameObject { gameObject = target }; a.time = 0.05f; }),
            Make<ActionFloatingMessage>(a => a.time = 5f),
            Make<ActionSetActive>(a => { a.target = new TargetGameObject { gameObject = done }; a.active = false; }));
        list.Execute();
        host.Run(40, Frame);
        Assert.False(done.ActiveSelf, what);
        // Four messages could each complain, but two warnings are expected: one from each manager,
        // not one from each message.
        Assert.Equal(2, log.Warnings.Count(w => w.Contains(warning, StringComparison.Ordinal)));
        Assert.Empty(log.Errors);
    }
}
