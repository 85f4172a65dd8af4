using System.Globalization;
using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>Hides its object while random levels are played.</summary>
public class MissHide : Behaviour
{
    protected override void OnStart()
    {
        if (Loading.RandomLevel) GameObject.SetActive(false);
    }
}

/// <summary>Shows a level number: the one set in <see cref="Level"/> (a level's own title), else the stored one.</summary>
public class MissonNum : Behaviour
{
    public Label? Miss;

    /// <summary>The level this label names; below 0 it names the stored level (the menu's "next up").</summary>
    public int Level = -1;

    protected override void OnStart() => Show();

    /// <summary>Writes the text again, for a menu whose chosen level changed.</summary>
    public void Show()
    {
        int shown = Level >= 0 ? Level : Preferences.GetInt(GameKeys.Level);
        if (Miss) Miss!.Text = "Mission" + shown.ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>Shows the stealth score.</summary>
public class MoneyUI : Behaviour
{
    public Label? Miss;

    protected override void OnStart()
    {
        if (Miss) Miss!.Text = Preferences.GetInt(GameKeys.NinjaMoney).ToString(CultureInfo.InvariantCulture);
    }
}
