using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Tests.Engine.Ui;

/// <summary>The event system fed by the real input layer (through its simulator), not the test pointer.</summary>
public class InputLayerPointerTests : IDisposable
{
    readonly HeadlessHost host = new();

    public InputLayerPointerTests() => PointerInputModule.SourceOverride = null;

    public void Dispose() => host.Dispose();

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
        var sim = InputSimulator.Install();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = UiFixture.Canvas();
        var button = UiFixture.Widget<Button>(canvas, "Go", 100, 100, 200, 60);
        button.GameObject.AddComponent<Image>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var field = UiFixture.Widget<InputField>(canvas, "Name", 400, 100, 200, 40);
        field.GameObject.AddComponent<Image>();

        Click(sim, new Vector2(150, 120));
        host.Step();
        Assert.Equal(1, clicks);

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
        var sim = InputSimulator.Install();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var button = UiFixture.Widget<Button>(UiFixture.Canvas(), "Go", 100, 100, 200, 60);
        button.GameObject.AddComponent<Image>();
        int pressed = 0;
        button.OnClick.AddListener(() => pressed++);

        Click(sim, new Vector2(150, 120));
        sim.PressKey(key);
        host.Step();
        sim.ReleaseKey(key);
        host.Step();
        Assert.Equal(clicks, pressed);
    }
}
