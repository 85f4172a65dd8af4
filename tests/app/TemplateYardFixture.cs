using System.Numerics;
using Torquetown.App.Scenes;
using Torquetown.Engine;
using Torquetown.Template;

namespace Torquetown.Tests.App;

/// <summary>The template's yard loaded and started from its menu, with the keys in the test's hands.</summary>
public abstract class TemplateYardFixture : GameScenesFixture
{
    protected const float Frame = 1f / 30f;
    protected readonly InputSimulator keys;
    protected readonly Character player;
    protected readonly CameraController camera;
    protected readonly CGUI gui;

    protected TemplateYardFixture()
    {
        keys = InputSimulator.Install();
        SceneManager.LoadScene(TemplateScene.Name);
        host.Run(3, Frame);
        player = EngineObject.FindObjectOfType<Character>()!;
        camera = EngineObject.FindObjectOfType<CameraController>()!;
        gui = EngineObject.FindObjectOfType<CGUI>()!;
        Click("Play");
    }

    protected static void Click(string name)
    {
        var button = GameObject.Find(name)?.GetComponent<Button>();
        Assert.True(button is not null && button.IsInteractable(), $"no button {name} to click");
        button!.OnClick.Invoke();
    }

    protected void Tap(KeyCode key)
    {
        keys.PressKey(key);
        host.Step(Frame);
        keys.ReleaseKey(key);
        host.Step(Frame);
    }

    /// <summary>Puts the character at <paramref name="at"/> (the test's starting place) and lets it settle.</summary>
    protected void Stand(Vector3 at)
    {
        player.GetComponent<Rigidbody>()!.Position = at;
        host.Run(8, Frame);
    }
}
