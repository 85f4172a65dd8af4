/*
 * Gives the animation tests a fresh headless world, a small bone rig and short builders for clips,
 * animators and controllers. Tests derive from the fixture, build clips with Slide or Hold, wrap
 * them as states with Controller, attach them to Figure with Animate and then step Host. The clips
 * key only a bone's local x, so a single number shows which clip is playing and how strongly.
 * EventCounter records the clip events and messages that reach it.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Tests.Engine.Animation;

/// <summary>A headless world with a tiny rig ("Figure" with "Hips/Spine" and "Arm") and clip builders.</summary>
public abstract class AnimationFixture : IDisposable
{
    /// <summary>
    /// A field initializer runs before the constructor body, so the world exists by the time the
    /// first GameObject is made.
    /// </summary>
    protected readonly HeadlessHost Host = new();
    protected readonly GameObject Figure;
    protected readonly Transform Hips, Spine, Arm;

    protected AnimationFixture()
    {
        Figure = new GameObject("Figure");
        Hips = Child(Figure.Transform, "Hips", new Vector3(0, 1, 0));
        Spine = Child(Hips, "Spine", new Vector3(0, 0.3f, 0));
        Arm = Child(Figure.Transform, "Arm", new Vector3(0.5f, 1.4f, 0));
    }

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// Local is relative to the parent: Spine at 0.3 under Hips at 1 stands at a height of 1.3.
    /// </summary>
    protected static Transform Child(Transform parent, string name, Vector3 local)
    {
        var t = new GameObject(name).Transform;
        t.SetParent(parent, false);
        t.LocalPosition = local;
        return t;
    }

    /// <summary>A clip moving one bone's local x from <paramref name="from"/> to <paramref name="to"/> over its length.</summary>
    protected static AnimationClip Slide(string path, float from, float to, float length = 1f, bool loop = false, string name = "slide")
    {
        var c = new AnimationClip(name) { IsLooping = loop };
        c.SetCurve(path, typeof(Transform), "localPosition.x", Curve.Linear(0f, from, length, to));
        return c;
    }

    /// <summary>
    /// The value is constant and the clip loops, so the pose does not depend on time and x
    /// identifies the state.
    /// </summary>
    protected static AnimationClip Hold(string path, float x, string name = "hold", float length = 1f)
    {
        var c = new AnimationClip(name) { IsLooping = true };
        c.SetCurve(path, typeof(Transform), "localPosition.x", Curve.Constant(0f, length, x));
        return c;
    }

    protected Animator Animate(AnimatorController controller)
    {
        var a = Figure.AddComponent<Animator>();
        a.RuntimeAnimatorController = controller;
        return a;
    }

    /// <summary>
    /// States are added in argument order, and tests index StateMachine.States by that order.
    /// </summary>
    protected static (AnimatorController, AnimatorControllerLayer) Controller(params (string name, Motion motion)[] states)
    {
        var c = new AnimatorController();
        var layer = c.AddLayer("Base Layer");
        foreach (var (n, m) in states) layer.StateMachine.AddState(n, m);
        return (c, layer);
    }
}

/// <summary>Counts the clip events it receives, with their arguments.</summary>
public sealed class EventCounter : Behaviour
{
    public readonly List<string> Received = new();
    /// <summary>
    /// Only Step sets this, so it stays 0 until the first Step event arrives.
    /// </summary>
    public float LastWeight;

    /// <summary>
    /// These three methods are looked up by name from AnimationEvent and SendMessage strings, so
    /// renaming one breaks tests without a compile error.
    /// </summary>
    public void Step(AnimationEvent e) { Received.Add("Step"); LastWeight = e.Weight; }
    public void Say(string text) => Received.Add("Say:" + text);
    public void Ping() => Received.Add("Ping");
}
