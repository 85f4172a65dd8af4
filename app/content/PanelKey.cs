using Torquetown.Engine;

namespace Torquetown.App.Content;

/// <summary>A key that opens and closes one panel of the canvas it sits on.</summary>
public sealed class PanelKey : Behaviour
{
    public KeyCode key;
    public GameObject? panel;

    protected override void OnUpdate()
    {
        if (panel.IsAlive() && Input.GetKeyDown(key)) panel.SetActive(!panel.ActiveSelf);
    }
}
