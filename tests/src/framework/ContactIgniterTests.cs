/*
 * Runs igniters that answer to physics contacts in a headless scene with real falling and
 * teleported bodies. ContactScene builds the bodies and wires each igniter to its own trigger,
 * whose action list writes a label into the shared Ran.Journal; the tests then compare that
 * journal, in order, with the firings they expect. A test first runs a couple of steps to let the
 * scene settle, then moves a body and steps again. The journal is static, so the test class
 * empties it before and after each test.
 */
using System.Numerics;
using Mosaiq.Core;
using Mosaiq.Core.Hooks;
using Torquetown.Engine;

namespace Torquetown.Tests.Src.Framework;

/// <summary>A trigger on its own object, wired to one igniter and one noting action list, in a real physics scene.</summary>
static class ContactScene
{
    public const float Step = 0.02f;

    /// <summary>Adds a trigger driven by <typeparamref name="T"/> to <paramref name="go"/>; its firings land in the journal as <paramref name="label"/>.</summary>
    public static T Wire<T>(GameObject go, string label, List<GameObject?>? targets = null) where T : Igniter, new()
    {
        // The object is switched off while its parts are added, so trigger and igniter do not come
        // alive before the igniter table and the action list are filled. The earlier state is put
        // back afterwards, which leaves an object the caller had switched off still off.
        bool wasActive = go.ActiveSelf;
        go.SetActive(false);
        var trigger = go.AddComponent<Trigger>();
        var igniter = go.AddComponent<T>();
        // Each call adds a new trigger with its own table, so one object can carry several
        // igniters without one replacing another under this key.
        trigger.igniters[Trigger.ALL_PLATFORMS_KEY] = igniter;
        trigger.items.Add(new Trigger.Item(Build.Actions(label + " list", Build.Note(new GameObject(label + " note"), label))));
        // The listener keeps the object passed with each firing, null included, so a test can
        // check who set it off as well as how often.
        if (targets is not null) trigger.onExecute.AddListener(t => targets.Add(t));
        go.SetActive(wasActive);
        return igniter;
    }

    /// <summary>
    /// A cube that detects bodies without stopping them, with size as its full edge: 2 at height 1
    /// reaches from y = 0 to y = 2. It has no rigidbody of its own.
    /// </summary>
    public static GameObject Volume(Vector3 at, float size = 2f)
    {
        var go = new GameObject("Volume");
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size);
        box.IsTrigger = true;
        return go;
    }

    /// <summary>
    /// With a radius of 0.5, a ball placed at y = 0.5 just rests on the ground from Ground().
    /// </summary>
    public static Rigidbody Ball(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.AddComponent<SphereCollider>().Radius = 0.5f;
        return go.AddComponent<Rigidbody>();
    }

    public static GameObject Ground()
    {
        var go = new GameObject("Ground");
        // The box is 1 high and centred at -0.5, which puts its top face at y = 0.
        go.Transform.Position = new Vector3(0, -0.5f, 0);
        go.AddComponent<BoxCollider>().Size = new Vector3(50, 1, 50);
        return go;
    }

    public static void Steps(HeadlessHost host, int n)
    {
        // The fixed step is set equal to the frame step so that frames and physics steps keep
        // pace: 80 steps are 1.6 seconds of simulated time.
        Time.FixedDeltaTime = Step;
        for (int i = 0; i < n; i++) host.Step(Step);
    }
}

public class ContactIgniterTests : IDisposable
{
    public ContactIgniterTests() => Ran.Journal.Clear();
    public void Dispose() => Ran.Journal.Clear();

    [Theory]
    // filter on the ball named, ball that falls in, fires
    [InlineData(null, "A", true)]
    [InlineData("A", "A", true)]
    [InlineData("A", "B", false)]
    public void ATriggerBoxRunsItsListWhenAnAcceptedBodyFallsIn(string? filter, string dropped, bool fires)
    {
        using var host = new HeadlessHost();
        // Both balls wait 10 units to the side, far outside the volume, so nothing enters until
        // the test moves one.
        var a = ContactScene.Ball("A", new Vector3(-10, 0.5f, 0));
        var b = ContactScene.Ball("B", new Vector3(10, 0.5f, 0));
        ContactScene.Ground();
        var volume = ContactScene.Volume(new Vector3(0, 1, 0));
        var targets = new List<GameObject?>();
        var igniter = ContactScene.Wire<IgniterTriggerEnter>(volume, "entered", targets);
        // A null filter accepts any collider; otherwise only the named ball counts.
        igniter.otherCollider = filter is null ? null : GameObject.Find(filter);
        var self = new FakeSlot();
        var other = new FakeSlot();
        igniter.storeSelf = self;
        igniter.storeCollider = other;
        ContactScene.Steps(host, 2);
        // Volume() adds no rigidbody, so finding one here shows that wiring the igniter and
        // stepping brought it in.
        Assert.NotNull(volume.GetComponent<Rigidbody>());

        var ball = dropped == "A" ? a : b;
        // From y = 5 the underside of the ball is at 4.5 and has 2.5 to fall to the top of the
        // volume. The ground then stops it inside, so one fall gives one entry.
        ball.Transform.Position = new Vector3(0, 5, 0);
        ContactScene.Steps(host, 80);

        Assert.Equal(fires ? new[] { "entered" } : Array.Empty<string>(), Ran.Journal);
        Assert.Equal(fires ? new GameObject?[] { ball.GameObject } : Array.Empty<GameObject?>(), targets);
        // A rejected collider leaves the stores alone.
        Assert.Equal(fires ? volume : null, self.Value);
        Assert.Equal(fires ? ball.GameObject : null, other.Value);
    }

    [Fact]
    public void TaggedTriggerIgnitersFilterByTagAndAnEmptyExitTagTakesAll()
    {
        using var host = new HeadlessHost();
        var volume = ContactScene.Volume(new Vector3(0, 0, 0));
        var enter = ContactScene.Wire<IgniterTriggerEnterTag>(volume, "enter");
        enter.objectWithTag = "Car";
        var store = new FakeSlot();
        enter.storeCollider = store;
        // The exit tag is left unset, which is the case that accepts every body.
        ContactScene.Wire<IgniterTriggerExitTag>(volume, "exit");
        var ball = ContactScene.Ball("Ball", new Vector3(10, 0, 0));
        ball.UseGravity = false;
        ContactScene.Steps(host, 2);

        ball.Transform.Position = Vector3.Zero;
        ContactScene.Steps(host, 3);
        ball.Transform.Position = new Vector3(10, 0, 0);
        ContactScene.Steps(host, 3);
        // The untagged ball went in and out: the entry was turned down by the "Car" filter, while
        // the exit without a tag was noted.
        Assert.Equal(new[] { "exit" }, Ran.Journal);
        Assert.Null(store.Value);

        // The tag changes while the ball is outside, so the next entry is the first one that
        // matches.
        ball.GameObject.Tag = "Car";
        ball.Transform.Position = Vector3.Zero;
        ContactScene.Steps(host, 3);
        Assert.Equal(new[] { "exit", "enter" }, Ran.Journal);
        Assert.Same(ball.GameObject, store.Value);
    }

    [Fact]
    public void CollisionExitFiresWhenTheContactEndsNotWhenItStarts()
    {
        using var host = new HeadlessHost();
        var ground = ContactScene.Ground();
        ContactScene.Wire<IgniterCollisionEnter>(ground, "enter");
        var targets = new List<GameObject?>();
        ContactScene.Wire<IgniterCollisionExit>(ground, "exit", targets);
        var ball = ContactScene.Ball("Ball", new Vector3(0, 2, 0));

        ContactScene.Steps(host, 80);
        // The ball has landed and lies on the ground by now; the lasting contact adds no second
        // enter and no exit.
        Assert.Equal(new[] { "enter" }, Ran.Journal);

        // At 12 units per second upwards, 10 steps of 0.02 s lift the ball by about 2 units,
        // enough to end the contact and too short a time for it to land again.
        ball.Velocity = new Vector3(0, 12, 0);
        ContactScene.Steps(host, 10);
        Assert.Equal(new[] { "enter", "exit" }, Ran.Journal);
        Assert.Equal(new GameObject?[] { ball.GameObject }, targets);
    }

    [Fact]
    public void PlayerIgnitersReactOnlyToThePlayer()
    {
        using var host = new HeadlessHost();
        var keys = InputSimulator.Install();
        var volume = ContactScene.Volume(Vector3.Zero);
        // A kinematic body is not moved by gravity, so the volume stays at the origin throughout.
        volume.AddComponent<Rigidbody>().IsKinematic = true;
        ContactScene.Wire<IgniterPlayerEnter>(volume, "enter");
        ContactScene.Wire<IgniterPlayerExit>(volume, "exit");
        ContactScene.Wire<IgniterPlayerEnterPressKey>(volume, "key");
        var stay = ContactScene.Wire<IgniterPlayerStayTimeout>(volume, "stay");
        // Half a second is 25 steps; the 40 steps run below, 0.8 s, are enough for the timeout to
        // pass.
        stay.duration = 0.5f;
        var stranger = ContactScene.Ball("Stranger", new Vector3(10, 0, 0));
        var player = ContactScene.Ball("Player", new Vector3(-10, 0, 0));
        stranger.UseGravity = player.UseGravity = false;
        // HookPlayer is what makes this ball the player; the stranger is built the same way
        // without it.
        player.GameObject.AddComponent<HookPlayer>();
        ContactScene.Steps(host, 2);

        // The stranger stays longer than the timeout and is still inside when the key goes down,
        // so an igniter that ignored who was there would have fired.
        stranger.Transform.Position = Vector3.Zero;
        ContactScene.Steps(host, 40);
        keys.PressKey(KeyCode.E);
        ContactScene.Steps(host, 1);
        keys.ReleaseKey(KeyCode.E);
        Assert.Empty(Ran.Journal);

        // Placed slightly to the side, because the stranger was put at the centre and has not been
        // taken away.
        player.Transform.Position = new Vector3(0.2f, 0, 0);
        ContactScene.Steps(host, 40);
        keys.PressKey(KeyCode.E);
        ContactScene.Steps(host, 1);
        keys.ReleaseKey(KeyCode.E);
        player.Transform.Position = new Vector3(-10, 0, 0);
        ContactScene.Steps(host, 3);
        keys.PressKey(KeyCode.E);
        ContactScene.Steps(host, 1);
        // Enter comes on entry, stay after half a second, key at the press after 0.8 s and exit on
        // leaving. The last press, made with the player outside, adds nothing.
        Assert.Equal(new[] { "enter", "stay", "key", "exit" }, Ran.Journal);
    }
}
