using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>
/// A screen's message line for the saved data: tells the player when the preferences could not be read or
/// cannot be saved (<see cref="Preferences.Problem"/>), and is empty while all is well.
/// </summary>
public class PreferencesNotice : Behaviour
{
    public Label? Line;

    protected override void OnEnable() => Show();

    protected override void OnUpdate() => Show();

    void Show()
    {
        if (!Line) return;
        string text = Preferences.Problem;
        if (Line!.Text != text) Line.Text = text;
    }
}
