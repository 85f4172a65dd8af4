/*
 * Checks how selectors turn a kind and an invoker into a position, direction, object or character,
 * and how igniters pass an event on to their trigger. The selector tests build a small scene,
 * resolve at once and compare, also for cases where nothing fits and the answer is zero, identity
 * or null. The igniter tests share Scripted, which collects the GameObject handed to onExecute.
 * Where they step the host to start the components, they clear that list afterwards, because the
 * trigger's own start igniter fires in the same step.
 */
using System.Numerics;
using Mosaiq.Core;
using Mosaiq.Core.Hooks;
using Torquetown.Engine;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Src.Framework;

/// <summary>A variable held in the fixture, with its change listeners.</summary>
sealed class FakeSlot : IVariableSlot
{
    public object? Value;
    public GameObject? LastInvoker;
    public readonly List<Action> Listeners = new();

    public object? Get(GameObject? invoker) => Value;

    /// <summary>
    /// Notifies over a copy of the list, so a listener may remove itself during the call without
    /// breaking the loop. A Set made inside a listener notifies again at once, nested in the first;
    /// assigning Value directly notifies nobody.
    /// </summary>
    public void Set(object? value, GameObject? invoker)
    {
        Value = value;
        LastInvoker = invoker;
        foreach (var l in Listeners.ToArray()) l();
    }

    public void StartListening(GameObject? invoker, Action onChange) => Listeners.Add(onChange);
    public void StopListening(GameObject? invoker, Action onChange) => Listeners.Remove(onChange);
}

sealed class FakeCharacter : Behaviour, ICharacter { }

public class TargetPositionTests
{
    /// <summary>
    /// In Self space the player's quarter turn carries the offset (0, 0, 2) to (2, 0, 0), giving
    /// (3, 0, 0); in World space it is added unturned, giving (1, 0, 2). A fixed Position takes no
    /// offset. There is no camera, and the variable holds a float, so both give zero, again without
    /// the offset.
    /// </summary>
    [Theory]
    // kind, offset space, expected point for a player at (1, 0, 0) facing +x and an invoker at (0, 0, 5)
    [InlineData(TargetPosition.Target.Player, Space.Self, 3f, 0f, 0f)]
    [InlineData(TargetPosition.Target.Player, Space.World, 1f, 0f, 2f)]
    [InlineData(TargetPosition.Target.Invoker, Space.Self, 0f, 0f, 7f)]
    [InlineData(TargetPosition.Target.Position, Space.Self, 9f, 9f, 9f)]
    [InlineData(TargetPosition.Target.Camera, Space.Self, 0f, 0f, 0f)]
    [InlineData(TargetPosition.Target.GlobalVariable, Space.World, 0f, 0f, 0f)]
    public void OffsetsFollowTheKindAndSpace(TargetPosition.Target kind, Space space, float x, float y, float z)
    {
        using var host = new HeadlessHost();
        var player = new GameObject("Player");
        player.AddComponent<HookPlayer>();
        player.Transform.Position = new Vector3(1, 0, 0);
        player.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var invoker = new GameObject("Invoker");
        invoker.Transform.Position = new Vector3(0, 0, 5);

        var selector = new TargetPosition(kind) { offset = new Vector3(0, 0, 2), targetPosition = new Vector3(9, 9, 9), global = new FakeSlot { Value = 3f } };
        var p = selector.GetPosition(invoker, space);

        Assert.Equal(x, p.X, 4);
        Assert.Equal(y, p.Y, 4);
        Assert.Equal(z, p.Z, 4);
    }

    [Fact]
    public void VariablePointsAcceptVectorsAndObjects()
    {
        using var host = new HeadlessHost();
        var held = new GameObject("Held");
        held.Transform.Position = new Vector3(4, 5, 6);
        var slot = new FakeSlot();
        var selector = new TargetPosition(TargetPosition.Target.GlobalVariable) { global = slot };

        // A Vector2 fills X and Y and leaves Z at 0; a GameObject stands for its position.
        slot.Value = new Vector2(1, 2);
        Assert.Equal(new Vector3(1, 2, 0), selector.GetPosition(null));
        slot.Value = held;
        Assert.Equal(new Vector3(4, 5, 6), selector.GetPosition(null));
        Assert.Equal(Quaternion.Identity, new TargetPosition(TargetPosition.Target.Camera).GetRotation(null));
    }
}

public class TargetDirectionTests
{
    [Fact]
    public void PointsFromTheInvokerOrGivesZero()
    {
        using var host = new HeadlessHost();
        var invoker = new GameObject("Invoker");
        invoker.Transform.Position = new Vector3(0, 0, 5);

        // The point lies on the invoker, so the result must be zero and not the NaN that
        // normalising a zero vector would give.
        Assert.Equal(Vector3.Zero, new TargetDirection(TargetDirection.Target.Point) { targetPoint = new Vector3(0, 0, 5) }.GetDirection(invoker));
        // A float is no point, so the origin is used: (0, 0, 0) minus (0, 0, 5), scaled to length
        // 1, is -Z.
        Assert.Equal(-Vector3.UnitZ, new TargetDirection(TargetDirection.Target.GlobalVariable) { global = new FakeSlot { Value = 1f } }.GetDirection(invoker));
        Assert.Equal(Vector3.UnitZ, new TargetDirection().GetDirection(invoker));
        Assert.Equal(Vector3.Zero, new TargetDirection(TargetDirection.Target.Player).GetDirection(invoker));
        Assert.Equal(Vector3.Zero, new TargetDirection().GetDirection(null));
    }
}

public class TargetGameObjectAndCharacterTests
{
    [Fact]
    public void ObjectKindsResolveOrGiveNone()
    {
        using var host = new HeadlessHost();
        var invoker = new GameObject("Invoker");
        Assert.Null(new TargetGameObject(TargetGameObject.Target.Camera).GetGameObject(invoker));
        Assert.Null(new TargetGameObject(TargetGameObject.Target.LocalVariable) { local = new FakeSlot { Value = 3f } }.GetGameObject(invoker));
        Assert.Same(invoker, new TargetGameObject(TargetGameObject.Target.Invoker).GetGameObject(invoker));
        // The invoker has a Transform, so an empty result means that the default kind resolved to
        // no object; the search then gives an empty collection, not null.
        Assert.Empty(new TargetGameObject().GetComponentsInChildren<Transform>(invoker));
    }

    [Fact]
    public void CharacterIsFoundInChildrenOrParentsAndNotHandedOutOnceItsSourceIsGone()
    {
        using var host = new HeadlessHost();
        var body = new GameObject("Body");
        var character = body.AddComponent<FakeCharacter>();
        var hand = new GameObject("Hand");
        hand.Transform.SetParent(body.Transform);

        var byInvoker = new TargetCharacter(TargetCharacter.Target.Invoker);
        var root = new GameObject("Root");
        // The chain is now Root, Body, Hand with the character on Body: from Root it is found
        // below, from Hand above.
        body.Transform.SetParent(root.Transform);
        Assert.Same(character, byInvoker.GetCharacter(root));
        Assert.Same(character, byInvoker.GetCharacter(root));

        var slot = new FakeSlot { Value = hand };
        var byVariable = new TargetCharacter(TargetCharacter.Target.GlobalVariable) { global = slot };
        Assert.Same(character, byVariable.GetCharacter(null));
        slot.Value = null;
        // This selector has just returned the character, so an earlier answer must not be reused
        // once the variable is empty, nor, below, once the character is destroyed.
        Assert.Null(byVariable.GetCharacter(null));

        EngineObject.DestroyImmediate(character);
        Assert.Null(byInvoker.GetCharacter(root));
    }
}

public class FrameworkIgniterTests
{
    /// <summary>
    /// Adds a T beside the igniter the trigger gave itself and ties it to the trigger through
    /// Setup, without entering it in trigger.igniters. The returned list keeps filling, in order,
    /// with the argument of each onExecute.
    /// </summary>
    static (Trigger trigger, List<GameObject?> fired) Scripted<T>(GameObject go) where T : Igniter, new()
    {
        var fired = new List<GameObject?>();
        var trigger = go.AddComponent<Trigger>();
        // The trigger already chose its igniter; register this one and switch it on as a scene would.
        var igniter = go.AddComponent<T>();
        igniter.Setup(trigger);
        trigger.onExecute.AddListener(t => fired.Add(t));
        return (trigger, fired);
    }

    [Fact]
    public void EventReceiveFiresWithTheInvokerAndStoresIt()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Door");
        var (trigger, fired) = Scripted<IgniterEventReceive>(go);
        var igniter = go.GetComponent<IgniterEventReceive>()!;
        var slot = new FakeSlot();
        // Names are matched in a normalised form: without the outer spaces, in lower case and with
        // a hyphen for the inner space, this equals door-opened.
        igniter.eventName = " Door Opened ";
        igniter.storeInvoker = slot;
        host.Step();
        fired.Clear();

        var lever = new GameObject("Lever");
        EventDispatchManager.Instance!.Dispatch("door-opened", lever);
        Assert.Equal(new[] { lever }, fired);
        Assert.Same(lever, slot.Value);

        // Destroying the igniter must end its subscription, so the next dispatch leaves the count
        // at 1.
        EngineObject.DestroyImmediate(igniter);
        EventDispatchManager.Instance!.Dispatch("door-opened", lever);
        Assert.Single(fired);
    }

    [Fact]
    public void EnableAndDisableIgnitersFireOnTheirOwnObject()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Lamp");
        var (_, fired) = Scripted<IgniterOnDisable>(go);
        var onEnable = go.AddComponent<IgniterOnEnable>();
        onEnable.Setup(go.GetComponent<Trigger>()!);
        host.Step();
        fired.Clear();

        // Switching off still fires, although the trigger goes inactive with its object, because a
        // trigger fires in the frame of its disabling. Switching on then fires through the other
        // igniter.
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(new[] { go, go }, fired);
    }

    [Fact]
    public void InvokeStoresTheTargetAndFiresWithIt()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Box");
        var (_, fired) = Scripted<IgniterInvoke>(go);
        var igniter = go.GetComponent<IgniterInvoke>()!;
        var slot = new FakeSlot();
        igniter.storeInvoker = slot;
        var other = new GameObject("Other");

        igniter.ExecuteTrigger(other);
        // A null target fires with the igniter's own object, yet the slot keeps the target stored
        // by the call before.
        igniter.ExecuteTrigger(null);
        Assert.Equal(new[] { other, go }, fired);
        Assert.Same(other, slot.Value);
    }

    sealed class WriteBack : IAction
    {
        public FakeSlot? Slot;
        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            Slot!.Set(1f, target);
            return true;
        }
    }

    [Fact]
    public void VariableIgniterFiresOnChangesAndDoesNotRecurseOnItsOwnWrites()
    {
        // Declared first and so disposed last, as using declarations unwind in reverse: the
        // expectation outlasts the host and the capture.
        using var expect = LogExpect.Warning("the variable changed again while its trigger ran");
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        var go = new GameObject("Watcher");
        var (trigger, fired) = Scripted<IgniterVariable>(go);
        var slot = new FakeSlot();
        go.GetComponent<IgniterVariable>()!.variable = slot;
        var write = go.AddComponent<WriteBack>();
        write.Slot = slot;
        trigger.items.Add(new Trigger.Item(Build.Actions("w", write)));
        host.Step();
        fired.Clear();

        // Setting 5 calls the igniter, whose trigger runs WriteBack, whose Set of 1 calls the
        // igniter again inside the first call. That nested change gets one warning in place of a
        // second run, so both counts are 1.
        slot.Set(5f, null);
        Assert.Single(fired);
        Assert.Single(log.Warnings);

        EngineObject.DestroyImmediate(go.GetComponent<IgniterVariable>());
        // The igniter takes its listener off the slot when destroyed; otherwise the slot would go
        // on calling a dead component.
        Assert.Empty(slot.Listeners);
    }
}
