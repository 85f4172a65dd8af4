using Torquetown.Engine;

namespace Torquetown.App.Scenes;

/// <summary>
/// Keeps a toggle's caption saying its state ("On" / "Off"), however the state was set: by a click, or silently
/// by the settings loaded from the preferences.
/// </summary>
public sealed class ToggleCaption : Behaviour
{
    public Toggle? Toggle;
    public Label? Caption;
    public string OnText = "On", OffText = "Off";

    protected override void OnLateUpdate()
    {
        if (!Toggle || !Caption) return;
        var text = Toggle!.IsOn ? OnText : OffText;
        if (Caption!.Text != text) Caption.Text = text;
    }
}
