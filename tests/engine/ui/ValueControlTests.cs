/*
 * Checks sliders, toggles, dropdowns and input fields through both ways a value arrives: setters
 * called from code, and simulated pointer or keyboard input. Tests of notifications attach a list
 * to the change event after the initial setup, then compare the whole list, so a missing, extra or
 * misordered call fails. Input placed on the fake pointer lasts for one step, so each key or text
 * is set just before the step that should consume it.
 */
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Engine.Ui;

public class ValueControlTests
{
    /// <summary>
    /// The track covers x 100 to 300 and y 100 to 120, and the handle area has the same width, so a
    /// pointer at x stands for (x - 100) / 200 of the range.
    /// </summary>
    static Slider MakeSlider(Canvas canvas, float min, float max, bool whole = false)
    {
        var slider = UiFixture.Widget<Slider>(canvas, "Slider", 100, 100, 200, 20);
        var area = UiFixture.Widget<RectTransform>(slider, "Handle Area", 0, 0, 200, 20);
        var handle = UiFixture.Widget<Image>(area, "Handle", 0, 0, 10, 20);
        slider.HandleRect = handle.RectTransform;
        // The image gives the slider itself something for the pointer to hit, so the track
        // responds as well as the handle.
        slider.GameObject.AddComponent<Image>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        return slider;
    }

    /// <summary>
    /// Infinity is clamped to the maximum like any other large value; NaN, by contrast, is ignored,
    /// as the next test shows.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(0f, 10f, false, 2.25f, 2.25f)]
    [InlineData(0f, 10f, true, 2.5f, 2f)]     // whole numbers round halves to even
    [InlineData(0f, 10f, true, 3.5f, 4f)]
    [InlineData(-1f, 1f, false, float.PositiveInfinity, 1f)]
    public void SliderClampsAndRounds(float min, float max, bool whole, float set, float expected)
    {
        using var ui = new UiFixture();
        var slider = MakeSlider(UiFixture.Canvas(), min, max, whole);
        slider.Value = set;
        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void SliderNotifiesOncePerRealChange()
    {
        using var expect = LogExpect.Warning("a value of NaN was ignored");
        using var ui = new UiFixture();
        var slider = MakeSlider(UiFixture.Canvas(), 0f, 1f);
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        slider.Value = 0.5f;
        slider.Value = 0.5f;      // unchanged
        slider.Value = 7f;        // clamps to 1
        slider.Value = 3f;        // clamps to 1 again: unchanged
        slider.Value = float.NaN; // ignored
        // Changes the value without reaching the listener, so 0.2 is missing from the expected
        // list while the 0.1 forced by the new maximum is in it.
        slider.SetValueWithoutNotify(0.2f);
        slider.MaxValue = 0.1f;   // the range moves under the value: 0.2 becomes 0.1
        slider.MaxValue = 0.1f;

        Assert.Equal(new[] { 0.5f, 1f, 0.1f }, seen);
        Assert.Equal(0.1f, slider.Value);
    }

    [Fact]
    public void SliderFollowsThePointerAndPlacesItsHandle()
    {
        using var ui = new UiFixture();
        var slider = MakeSlider(UiFixture.Canvas(), 0f, 100f);
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        // Press at a quarter of the track, drag to three quarters, then past the end.
        ui.Frame(150, 110);
        // x = 150 gives 50 / 200 of 100 = 25, x = 250 gives 75, and x = 400 is past the end and
        // clamps to 100. Hovering before the press and releasing without movement add no
        // notification.
        ui.Pointer.Press();
        ui.Frame(150, 110);
        ui.Frame(250, 110);
        ui.Frame(400, 110);
        ui.Pointer.Release();
        ui.Frame(400, 110);

        Assert.Equal(new[] { 25f, 75f, 100f }, seen);
        // The handle is placed by its anchor, which holds the value as a fraction of the range:
        // 100 of 100 is 1.
        Assert.Equal(new Vector2(1f, 0f), slider.HandleRect!.AnchorMin);

        // The click would set 25 if the slider still took input.
        slider.Interactable = false;
        ui.Click(150, 110);
        Assert.Equal(100f, slider.Value);
    }

    [Fact]
    public void ToggleGroupKeepsOneOnAndNotifiesOnlyChanges()
    {
        using var ui = new UiFixture();
        var canvas = UiFixture.Canvas();
        var group = canvas.GameObject.AddComponent<ToggleGroup>();
        var a = UiFixture.Widget<Toggle>(canvas, "A", 0, 0, 50, 50);
        var b = UiFixture.Widget<Toggle>(canvas, "B", 100, 0, 50, 50);
        a.GameObject.AddComponent<Image>();
        b.GameObject.AddComponent<Image>();
        // Both toggles join the group before the listeners are attached, so anything joining might
        // change stays out of the log.
        a.Group = group;
        b.Group = group;
        var log = new List<string>();
        a.OnValueChanged.AddListener(v => log.Add($"A{v}"));
        b.OnValueChanged.AddListener(v => log.Add($"B{v}"));

        a.IsOn = true;
        a.IsOn = true;          // unchanged
        ui.Click(125, 25);      // B on turns A off
        ui.Click(125, 25);      // the last one on cannot be switched off
        b.SetIsOnWithoutNotify(false);   // nor without notification
        // Switching to B reports A's off before B's on. The repeated set, the second click on B
        // and the silent set leave no entry.
        Assert.Equal(new[] { "ATrue", "AFalse", "BTrue" }, log);
        Assert.True(b.IsOn);

        group.AllowSwitchOff = true;
        ui.Click(125, 25);
        Assert.False(b.IsOn);
        Assert.Equal("BFalse", log[^1]);
    }

    [Fact]
    public void DropdownKeepsItsValueWhenOptionsAreRebuilt()
    {
        using var ui = new UiFixture();
        var canvas = UiFixture.Canvas();
        var dropdown = UiFixture.Widget<Dropdown>(canvas, "Quality", 0, 0, 200, 30);
        var caption = UiFixture.Widget<Label>(dropdown, "Caption", 0, 0, 200, 30);
        dropdown.CaptionText = caption;
        dropdown.AddOptions(new[] { "Low", "Medium", "High", "Ultra" });
        var seen = new List<int>();
        dropdown.OnValueChanged.AddListener(seen.Add);

        dropdown.Value = 2;
        // Emptying the list must not reset the value: index 2 survives until the new options
        // arrive, and the caption then shows the new third option.
        dropdown.ClearOptions();
        dropdown.AddOptions(new[] { "Fast", "Balanced", "Pretty" });
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("Pretty", caption.Text);

        // A shorter list moves the value to its last option, which is a change.
        dropdown.ClearOptions();
        // Index 2 is past the end of two options, so the value becomes 1 and the listener hears of
        // it.
        dropdown.AddOptions(new[] { "On", "Off" });
        Assert.Equal(1, dropdown.Value);

        dropdown.Value = 1;              // unchanged
        dropdown.Value = 9;              // clamps to 1: unchanged
        // Silent for listeners, yet the caption still has to follow the value.
        dropdown.SetValueWithoutNotify(0);
        Assert.Equal("On", caption.Text);
        Assert.Equal(new[] { 2, 1 }, seen);
    }

    [Fact]
    public void DropdownOpensItsListAndTakesTheClickedOption()
    {
        using var ui = new UiFixture();
        var canvas = UiFixture.Canvas();
        // Drawn adds an image, without which the clicks would have nothing to hit. The dropdown
        // covers x 100 to 300 and y 400 to 430.
        var dropdown = UiFixture.Drawn<Dropdown>(canvas, "Car", 100, 400, 200, 30);
        dropdown.AddOptions(new[] { "Hatch", "Coupe", "Truck" });
        var seen = new List<int>();
        dropdown.OnValueChanged.AddListener(seen.Add);

        ui.Click(150, 415);
        Assert.True(dropdown.IsExpanded);
        // Rows of 30 below the dropdown: the third row spans y 310..340.
        ui.Click(150, 325);
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(new[] { 2 }, seen);

        // Clicking beside the open list closes it without a choice.
        ui.Click(150, 415);
        // Far outside both the dropdown and its rows, so the list closes and the earlier choice
        // stays the only notification.
        ui.Click(900, 100);
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(new[] { 2 }, seen);
    }

    /// <summary>
    /// A limit of 0 means no limit. Whole numbers keep a minus only at the start, so "-12-3a4"
    /// loses its second minus and the letter. Decimals also keep the first point, so "-1.5.2,7"
    /// loses the second point and the comma.
    /// </summary>
    [Theory]
    [InlineData(ContentType.Standard, 0, "a-1.5.x", "a-1.5.x")]
    [InlineData(ContentType.IntegerNumber, 0, "-12-3a4", "-1234")]
    [InlineData(ContentType.DecimalNumber, 0, "-1.5.2,7", "-1.527")]
    [InlineData(ContentType.Standard, 4, "Torquetown", "Torq")]
    public void InputFieldFiltersTextByTypeAndLimit(ContentType type, int limit, string typed, string expected)
    {
        using var ui = new UiFixture();
        var field = UiFixture.Drawn<InputField>(UiFixture.Canvas(), "Field", 0, 0, 200, 30);
        field.ContentType = type;
        field.CharacterLimit = limit;

        // Typed into the focused field, and set from code: the same rules.
        ui.Click(50, 15);
        Assert.True(field.IsFocused);
        ui.Pointer.InputString = typed;
        ui.Step();
        Assert.Equal(expected, field.Text);
        field.Text = typed;
        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void InputFieldNotifiesEditsAndEndsOnReturnOrRestoresOnEscape()
    {
        using var ui = new UiFixture();
        var field = UiFixture.Drawn<InputField>(UiFixture.Canvas(), "Name", 0, 0, 200, 30);
        // Seeds the text before any listener exists, so the first recorded change comes from
        // typing.
        field.SetTextWithoutNotify("Al");
        var changes = new List<string>();
        var ends = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ends.Add);

        ui.Click(50, 15);
        // Two characters in one frame are added one by one at the end of the text, giving "Ale"
        // and then "Alex".
        ui.Pointer.InputString = "ex";
        ui.Step();
        ui.Pointer.KeysDown.Add(UiKey.Backspace);
        ui.Step();
        ui.Pointer.KeysDown.Add(UiKey.Return);
        ui.Step();
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "Ale", "Alex", "Ale" }, changes);
        Assert.Equal(new[] { "Ale" }, ends);

        ui.Click(50, 15);
        ui.Pointer.InputString = "xxx";
        ui.Step();
        // Escape brings back the text held when the field was focused, and still raises the end
        // event, with the restored text.
        ui.Pointer.KeysDown.Add(UiKey.Escape);
        ui.Step();
        Assert.Equal("Ale", field.Text);
        Assert.Equal(new[] { "Ale", "Ale" }, ends);

        field.Text = "Ale";   // unchanged: no notification
        Assert.Equal("Ale", changes[^1]);
        // Three changes from the first edit, three from typing "xxx" and one from the restore make
        // 7; the equal assignment adds none.
        Assert.Equal(7, changes.Count);
    }
}
