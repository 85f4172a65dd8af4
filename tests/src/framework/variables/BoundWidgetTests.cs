/*
 * Checks how widgets and variables stay in step, using a live headless engine and the
 * VariablesManager that game code would call. The tests first put a variable in place, then build
 * a widget around it and step the host so that the widget takes its starting value. After that
 * they change one side and read the other, in either order. Listeners on VariablesManager.events
 * count the changes raised, which is how a feedback loop would show up as extra entries.
 */
using System.Numerics;
using Mosaiq.Core;
using Mosaiq.Variables;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using static Torquetown.Tests.Src.Framework.Variables.VariableFixtures;

namespace Torquetown.Tests.Src.Framework.Variables;

/// <summary>Interface widgets bound to variables: each way round, without feedback loops, and with a missing variable.</summary>
public class BoundWidgetTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so this initializer gives every
    /// case its own host before the test body creates objects or registers variables.
    /// </summary>
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    static T Widget<T>(string name, Action<T> setUp) where T : Behaviour, new()
    {
        // Switched off while set up, as a scene builds it, so the widget starts with its binding in place.
        var go = new GameObject(name);
        // Setting the object inactive must come before AddComponent: otherwise the component would
        // join an active object while its variable is still unset.
        go.SetActive(false);
        var w = go.AddComponent<T>();
        setUp(w);
        go.SetActive(true);
        return w;
    }

    [Fact]
    public void A_slider_and_a_number_follow_each_other_and_a_change_is_written_back_once()
    {
        Globals(Num("volume", 0.5f));
        var slider = Widget<SliderVariable>("Volume", s => s.variable = VariableProperty.Global("volume"));
        var heard = new List<string>();
        VariablesManager.events.SetOnChangeGlobal(heard.Add, "volume");
        // The listener is already attached here, so a change raised by the slider's own start
        // would land in heard and break the single-entry check below.
        host.Step();
        Assert.Equal(0.5f, slider.Value);

        slider.Value = 0.3f;          // the player drags it
        Assert.Equal(0.3f, VariablesManager.GetGlobal("volume"));
        Assert.Single(heard);

        // Emptied so that the count below covers the second half alone: one entry for SetGlobal
        // and one for the slider's answer to it.
        heard.Clear();
        VariablesManager.SetGlobal("volume", 0.8f);
        Assert.Equal(0.8f, slider.Value);
        // The change, then the slider's one write-back; that write finds the slider already there and stops.
        Assert.Equal(2, heard.Count);
    }

    [Fact]
    public void A_toggle_bound_to_a_missing_variable_keeps_its_state_writes_nothing_and_says_so_once()
    {
        using var expect = LogExpect.Warning("no variable ghost");
        using var log = Log.Capture();
        Globals(Bool("lights", true));
        // The toggle is preset to on without an event, so that setting it to off later is a real
        // change that tries to write to the missing variable.
        var toggle = Widget<ToggleVariable>("Ghost Switch", t => { t.variable = VariableProperty.Global("ghost"); t.SetIsOnWithoutNotify(true); });
        host.Step();
        toggle.IsOn = false;
        host.Step();
        Assert.False(toggle.IsOn);
        Assert.Null(VariablesManager.GetGlobal("ghost"));
        // The existing variable keeps its value, which shows that the failed write did not land on
        // another name.
        Assert.Equal(true, VariablesManager.GetGlobal("lights"));
        // Two steps and one edit have passed by now, yet one warning names this widget; the filter
        // on its name leaves out unrelated warnings.
        Assert.Single(log.Warnings, w => w.Contains("Ghost Switch", StringComparison.Ordinal));
    }

    [Fact]
    public void A_toggle_and_a_bool_follow_each_other()
    {
        Globals(Bool("lights", false));
        var toggle = Widget<ToggleVariable>("Lights", t => t.variable = VariableProperty.Global("lights"));
        host.Step();
        Assert.False(toggle.IsOn);
        toggle.IsOn = true;
        Assert.Equal(true, VariablesManager.GetGlobal("lights"));
        VariablesManager.SetGlobal("lights", false);
        Assert.False(toggle.IsOn);
    }

    [Theory]
    [InlineData(SliderVectorVariable.Axis.X, 0.25f)]
    [InlineData(SliderVectorVariable.Axis.Y, 0.75f)]
    [InlineData(SliderVectorVariable.Axis.Z, 0.6f)]   // a 2-vector has no z: the slider keeps its own value
    public void A_vector_slider_shows_its_component_of_a_2_vector(SliderVectorVariable.Axis axis, float shown)
    {
        Globals(new Variable("aim", Variable.DataType.Vector2, new Vector2(0.25f, 0.75f), true));
        // The preset 0.6 differs from both components of the vector. The X and Y rows must
        // therefore have read 0.25 and 0.75 from the variable, while the Z row passes by leaving
        // 0.6 alone.
        var slider = Widget<SliderVectorVariable>("Aim", s => { s.variable = VariableProperty.Global("aim"); s.component = axis; s.SetValueWithoutNotify(0.6f); });
        host.Step();
        Assert.Equal(shown, slider.Value);
    }

    [Fact]
    public void Moving_a_z_slider_on_a_2_vector_writes_the_vector_back_unchanged_and_raises_a_change()
    {
        Globals(new Variable("aim", Variable.DataType.Vector2, new Vector2(0.25f, 0.75f), true));
        var slider = Widget<SliderVectorVariable>("Aim", s => { s.variable = VariableProperty.Global("aim"); s.component = SliderVectorVariable.Axis.Z; });
        host.Step();
        // Listening begins after the first step, so the single entry expected below can come from
        // the move alone.
        var heard = new List<string>();
        VariablesManager.events.SetOnChangeGlobal(heard.Add, "aim");
        // A 2-vector has no place for 0.9 as z, so the value written equals the old one, (0.25,
        // 0.75). The write still happens and is announced, which means listeners cannot take a
        // change event as proof of a different value.
        slider.Value = 0.9f;
        Assert.Equal(new Vector2(0.25f, 0.75f), VariablesManager.GetGlobal("aim"));
        Assert.Single(heard);
    }

    [Fact]
    public void A_vector_slider_writes_its_component_of_a_3_vector()
    {
        Globals(new Variable("spot", Variable.DataType.Vector3, new Vector3(1f, 2f, 3f), true));
        // The maximum is raised to 10 so that the values used here, 2, 5 and 7, lie inside the
        // slider's range.
        var slider = Widget<SliderVectorVariable>("Spot", s => { s.variable = VariableProperty.Global("spot"); s.component = SliderVectorVariable.Axis.Y; s.MaxValue = 10f; });
        host.Step();
        Assert.Equal(2f, slider.Value);
        slider.Value = 5f;
        Assert.Equal(new Vector3(1f, 5f, 3f), VariablesManager.GetGlobal("spot"));
        // The new vector has 0 in x and z and 7 in y, so the slider can show 7 only by reading its
        // own component.
        VariablesManager.SetGlobal("spot", new Vector3(0f, 7f, 0f));
        Assert.Equal(7f, slider.Value);
    }

    [Fact]
    public void A_text_field_starts_with_the_text_and_writes_every_edit_but_does_not_follow_later_changes()
    {
        Globals(Text("callsign", "Kestrel"));
        var field = Widget<InputFieldVariable>("Callsign", f => f.variable = VariableProperty.Global("callsign"));
        host.Step();
        Assert.Equal("Kestrel", field.Text);
        field.Text = "Heron";
        Assert.Equal("Heron", VariablesManager.GetGlobal("callsign"));
        // The binding is one way after the start: the variable now holds Osprey, while the field
        // keeps the text that was typed last.
        VariablesManager.SetGlobal("callsign", "Osprey");
        Assert.Equal("Heron", field.Text);
    }

    [Theory]
    [InlineData("Fares: {0}", "Fares: 7")]
    [InlineData("Fares", "Fares")]
    public void A_label_shows_its_format_with_the_value_and_refreshes_on_change(string format, string shown)
    {
        Globals(Num("fares", 7f));
        var label = Widget<TextVariable>("Fares", l => { l.format = format; l.variable = VariableProperty.Global("fares"); });
        host.Step();
        Assert.Equal(shown, label.Text);
        VariablesManager.SetGlobal("fares", 8f);
        // The expected text depends on the row: with a placeholder the value 8 replaces the 7, and
        // without one the fixed text stays as it was.
        Assert.Equal(format.Contains("{0}", StringComparison.Ordinal) ? "Fares: 8" : "Fares", label.Text);
    }

    [Fact]
    public void A_label_bound_to_a_list_refreshes_on_every_add_and_remove()
    {
        var owner = new GameObject("Owner");
        var list = List(owner, Variable.DataType.Number, 1f);
        // The label is bound to a position and not to one item, so Last is looked up again on a
        // refresh: with items 1 and 5 it shows 5, and once the 5 is removed it shows 1 again.
        var label = Widget<TextVariable>("First", l => { l.format = "First: {0}"; l.variable = VariableProperty.List(HelperListVariable.Target.GameObject, owner, ListVariables.Position.Last); });
        host.Step();
        Assert.Equal("First: 1", label.Text);
        VariablesManager.ListPush(list, ListVariables.Position.Last, 5f);
        Assert.Equal("First: 5", label.Text);
        VariablesManager.ListRemove(list, ListVariables.Position.Last);
        Assert.Equal("First: 1", label.Text);
    }
}
