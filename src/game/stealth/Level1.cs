using System.Globalization;
using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>One level card: its title and, when that level is cleared, the cleared mark.</summary>
public class Level1 : Behaviour
{
    public GameObject? Clear;
    public int LevelNumSet;
    public Label? LevelName;

    protected override void OnStart()
    {
        if (LevelName) LevelName!.Text = "Mission " + LevelNumSet.ToString(CultureInfo.InvariantCulture);
        if (Preferences.GetInt(StealthKeys.Cleared(LevelNumSet)) == 1 && Clear) Clear!.SetActive(true);
    }

    /// <summary>Wired to the card's button; opening the level is the menu's play button's work.</summary>
    public void LoadNumGo() { }
}

/// <summary>Kept for the menu's wiring; its handlers change nothing the game reads.</summary>
public class LevelSelectNum : Behaviour
{
    public void Level1() { }

    public void Level2() { }
}

/// <summary>A marker on the menu's locked pictures; no behaviour.</summary>
public class SLock1 : Behaviour
{
}
