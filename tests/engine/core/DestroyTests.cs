/*
 * Checks when destroyed objects disappear and which lifecycle calls they get on the way. Destroy
 * only queues the removal until the frame ends or a delay runs out, while DestroyImmediate acts
 * inside the call. A test still holds its C# reference afterwards, so it compares with ==, which
 * the engine type overloads to report a destroyed object as null.
 */
using Torquetown.Engine;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Engine.Core;

public class DestroyTests : IDisposable
{
    readonly HeadlessHost host = new();

    /// <summary>
    /// The journal is static and outlives a test, so old entries would break the exact list
    /// compared below.
    /// </summary>
    public DestroyTests() => Probe.Journal.Clear();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_then_reads_as_null()
    {
        var go = new GameObject("Doomed");
        var p = go.AddComponent<Probe>();
        bool aliveDuringFrame = false;
        var killer = new GameObject("Killer").AddComponent<Killer>();
        killer.Target = go;
        // Runs inside the frame, straight after the Destroy call, when both objects must still
        // read as alive.
        killer.AfterDestroy = () => aliveDuringFrame = go != null && p != null;

        host.Step();

        Assert.True(aliveDuringFrame);
        Assert.True(go == null);
        Assert.True(p == null);
        Assert.False(go);
        Assert.Null(GameObject.Find("Doomed"));
        Assert.Equal(new[] { "create:", "enable:", "start:", "disable:", "destroy:" }, Probe.Journal);
    }

    [Fact]
    public void Destroy_with_a_delay_waits_that_much_game_time()
    {
        var go = new GameObject("Later");
        EngineObject.Destroy(go, 0.5f);
        // 20 frames of 0.02 s make 0.4 s, short of the delay; 10 more reach 0.6 s. Staying 0.1 s
        // away on both sides keeps rounding out of the result.
        host.Run(20, 0.02f);
        Assert.True(go != null);
        host.Run(10, 0.02f);
        Assert.True(go == null);
    }

    [Fact]
    public void DestroyImmediate_removes_children_at_once_and_refuses_templates_unless_asked()
    {
        using var expect = LogExpect.Error("it is a template");
        var root = new GameObject("Root");
        var child = new GameObject("Child");
        child.Transform.SetParent(root.Transform);
        // No frame runs between this call and the check, so the child must go together with its
        // parent.
        EngineObject.DestroyImmediate(root);
        Assert.True(child == null);

        var template = GameObject.CreateTemplate("Template");
        using var log = Log.Capture();
        EngineObject.DestroyImmediate(template);
        Assert.True(template != null);
        Assert.NotEmpty(log.Errors);
        EngineObject.DestroyImmediate(template, allowTemplate: true);
        Assert.True(template == null);
    }

    [Fact]
    public void Removing_a_component_leaves_its_object()
    {
        var go = new GameObject("Car");
        var p = go.AddComponent<Probe>();
        EngineObject.DestroyImmediate(p);
        Assert.Null(go.GetComponent<Probe>());
        Assert.True(go != null);
    }

    sealed class Killer : Behaviour
    {
        public GameObject? Target;
        public Action? AfterDestroy;

        protected override void OnUpdate()
        {
            // Tests the bare reference, and clearing Target below makes the kill happen once, even
            // if further frames run.
            if (Target is null) return;
            Destroy(Target);
            AfterDestroy?.Invoke();
            Target = null;
        }
    }
}
