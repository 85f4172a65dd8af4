using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Tests.Engine.Ui;

/// <summary>The event system fed by the real input layer (through its simulator), not the test pointer.</summary>
public class InputLayerPointerTests : IDisposable
{
    readonly HeadlessHost host = new();

    public InputLayerPointerTests() => PointerInputModule.SourceOverride = null;

    public void Dispose() => host.Dispose();

    /// <summary>The input layer's simulator, and an event system it feeds.</summary>
    static InputSimulator Simulated()
    {
        var sim = InputSimulator.Install();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        return sim;
    }

    /// <summary>Moves the mouse there, then presses and releases the left button a frame apart.</summary>
    void Click(InputSimulator sim, Vector2 at)
    {
        sim.MousePosition = at;
        host.Step();
        sim.PressMouseButton(0);
        host.Step();
        sim.ReleaseMouseButton(0);
        host.Step();
    }

    [Fact]
    public void A_simulated_mouse_click_reaches_a_button_once_and_typing_reaches_a_text_field()
    {
        var sim = Simulated();
        var canvas = UiFixture.Canvas();
        var button = UiFixture.CountingButton(canvas, "Go", 100, 100, 200, 60, out var clicks);
        var field = UiFixture.Drawn<InputField>(canvas, "Name", 400, 100, 200, 40);

        Click(sim, new Vector2(150, 120));
        host.Step();
        Assert.Equal(1, clicks());

        sim.MousePosition = new Vector2(450, 110);
        sim.PressMouseButton(0);
        host.Step();
        sim.ReleaseMouseButton(0);
        host.Step();
        sim.TypeText("Ab\bc");
        host.Step();
        Assert.Equal("Ac", field.Text);
    }

    // The space bar is a game key (the handbrake); only Return and keypad Enter submit the selected control.
    [Theory]
    [InlineData(KeyCode.Return, 2)]
    [InlineData(KeyCode.KeypadEnter, 2)]
    [InlineData(KeyCode.Space, 1)]
    public void After_a_click_only_the_confirm_keys_press_the_selected_button_again(KeyCode key, int clicks)
    {
        var sim = Simulated();
        var button = UiFixture.CountingButton(UiFixture.Canvas(), "Go", 100, 100, 200, 60, out var pressed);

        Click(sim, new Vector2(150, 120));
        sim.PressKey(key);
        host.Step();
        sim.ReleaseKey(key);
        host.Step();
        Assert.Equal(clicks, pressed());
    }

    /// <summary>A press and release that both land between two frames, as a quick click on a slow frame does.</summary>
    static void QuickClick(HeadlessHost host, InputSimulator sim, float x, float y)
    {
        sim.MousePosition = new Vector2(x, y);
        host.Step();
        sim.PressMouseButton(0);
        sim.ReleaseMouseButton(0);
        host.Run(3);
    }

    [Fact]
    public void Clicks_shorter_than_a_frame_act_on_each_widget_exactly_once()
    {
        var sim = Simulated();
        var canvas = UiFixture.Canvas();
        var button = UiFixture.CountingButton(canvas, "Go", 100, 100, 200, 60, out var clicks);
        var toggle = UiFixture.Drawn<Toggle>(canvas, "Shadows", 400, 100, 60, 60);
        var flips = new List<bool>();
        toggle.OnValueChanged.AddListener(flips.Add);
        var dropdown = UiFixture.Drawn<Dropdown>(canvas, "Car", 100, 400, 200, 30);
        dropdown.AddOptions(new[] { "Hatch", "Coupe", "Truck" });
        var chosen = new List<int>();
        dropdown.OnValueChanged.AddListener(chosen.Add);
        var slider = UiFixture.Widget<Slider>(canvas, "Volume", 600, 100, 200, 20);
        var area = UiFixture.Widget<RectTransform>(slider, "Handle Area", 0, 0, 200, 20);
        slider.HandleRect = UiFixture.Widget<Image>(area, "Handle", 0, 0, 10, 20).RectTransform;
        slider.GameObject.AddComponent<Image>();
        slider.MaxValue = 100f;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        QuickClick(host, sim, 150, 120);
        Assert.Equal(1, clicks());
        QuickClick(host, sim, 420, 120);
        Assert.Equal(new[] { true }, flips);
        QuickClick(host, sim, 150, 415);
        Assert.True(dropdown.IsExpanded);
        // Rows of 30 below the dropdown: the third spans y 310..340.
        QuickClick(host, sim, 150, 325);
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(new[] { 2 }, chosen);
        QuickClick(host, sim, 650, 110);
        Assert.Equal(new[] { 25f }, values);
        Assert.Equal(1, clicks());
    }
}
