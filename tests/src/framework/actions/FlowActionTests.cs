using Mosaiq.Core;
using Mosaiq.Variables;
using Torquetown.Engine;
using static Torquetown.Tests.Src.Framework.Variables.VariableFixtures;

namespace Torquetown.Tests.Src.Framework.ActionLibrary;

/// <summary>The wait, set-active, change-text and method-call actions, run in lists as scenes run them.</summary>
public class FlowActionTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>Runs one list of the given actions on a fresh object; returns the list.</summary>
    static IActionsList Run(GameObject go, params IAction[] actions)
    {
        var list = go.AddComponent<IActionsList>();
        list.actions = actions;
        list.Execute(null, null, Igniter.NO_OBJECT);
        return list;
    }

    // seconds to wait, time scale: frames of 0.1 s the list takes (-1: still waiting after 50). The wait ends
    // in the first frame past its end, and the list goes on a frame later, after the action's closing yield.
    [Theory]
    [InlineData(0f, 1f, 2)]
    [InlineData(0.25f, 1f, 4)]
    [InlineData(0.25f, 0.5f, 7)]
    [InlineData(0.25f, 0f, -1)]
    public void A_wait_lasts_its_game_time_a_frame_at_least_and_holds_at_time_scale_zero(float seconds, float scale, int frames)
    {
        var go = new GameObject("List");
        var wait = go.AddComponent<ActionWait>();
        wait.waitTime = seconds;
        host.Step(0.1f);
        Time.TimeScale = scale;
        var list = Run(go, wait);
        int took = -1;
        for (int i = 1; i <= 50; i++)
        {
            host.Step(0.1f);
            if (!list.isExecuting) { took = i; break; }
        }
        Assert.Equal(frames, took);
        if (frames >= 0) return;
        // Stopping the list ends the wait.
        list.Stop();
        host.Run(2, 0.1f);
        Assert.False(list.isExecuting);
    }

    [Fact]
    public void Set_active_text_and_method_calls_run_in_one_step_and_skip_what_is_missing()
    {
        Globals(Num("fares", 12f));
        var go = new GameObject("List");
        var door = new GameObject("Door");
        var label = new GameObject("Label").AddComponent<Label>();
        var off = go.AddComponent<ActionSetActive>();
        off.target = new TargetGameObject { gameObject = door };
        off.active = false;
        var nobody = go.AddComponent<ActionSetActive>();
        var text = go.AddComponent<ActionChangeText>();
        text.text = label;
        text.content = "Fares: {0}";
        text.variable = VariableProperty.Global("fares");
        var noLabel = go.AddComponent<ActionChangeText>();
        var call = go.AddComponent<ActionMethods>();
        int calls = 0;
        call.events.AddListener(() => calls++);
        var list = Run(go, off, nobody, text, noLabel, call);
        Assert.False(list.isExecuting);
        Assert.False(door.ActiveSelf);
        Assert.Equal("Fares: 12", label.Text);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_text_that_is_not_a_valid_format_is_shown_as_it_stands()
    {
        var go = new GameObject("List");
        var label = new GameObject("Label").AddComponent<Label>();
        var text = go.AddComponent<ActionChangeText>();
        text.text = label;
        text.content = "Fare {paid";
        using var log = Log.Capture();
        Run(go, text);
        Assert.Equal("Fare {paid", label.Text);
        Assert.Single(log.Warnings);
    }

    [Theory]
    [InlineData(nameof(ActionWait))]
    [InlineData(nameof(ActionMethods))]
    [InlineData(nameof(ActionSetActive))]
    [InlineData(nameof(ActionChangeText))]
    public void The_actions_are_found_by_their_names(string name)
    {
        Assert.NotNull(new GameObject("Holder").AddComponent(name));
    }
}
