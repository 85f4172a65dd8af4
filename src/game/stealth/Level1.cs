using System.Globalization;
using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>
/// One level card: its title, the cleared mark when that level is cleared, and a click that chooses the level
/// for the menu's play button. Only levels already reached can be chosen; the chosen one shows in its own colour.
/// </summary>
public class Level1 : Behaviour
{
    public GameObject? Clear;
    public int LevelNumSet;
    public Label? LevelName;
    /// <summary>The card's face and its button: tinted when chosen, not clickable while the level is not reached.</summary>
    public Image? Face;
    public Button? Button;
    public Color OpenColor = Color.Gray, ChosenColor = Color.White;

    /// <summary>The furthest level the player has reached: the stored level, or one played past before choosing an earlier one.</summary>
    public static int Reached() => Math.Max(Preferences.GetInt(StealthKeys.Reached), Preferences.GetInt(GameKeys.Level));

    protected override void OnStart()
    {
        if (LevelName) LevelName!.Text = "Mission " + LevelNumSet.ToString(CultureInfo.InvariantCulture);
        if (Preferences.GetInt(StealthKeys.Cleared(LevelNumSet)) == 1 && Clear) Clear!.SetActive(true);
        Show();
    }

    /// <summary>Wired to the card's button: stores this level as the one play opens, keeping the furthest reached.</summary>
    public void LoadNumGo()
    {
        int reached = Reached();
        if (LevelNumSet > reached)
        {
            Log.Warning($"Mission {LevelNumSet} is not reached yet (furthest {reached}); the choice is ignored.");
            return;
        }
        Preferences.SetInt(StealthKeys.Reached, reached);
        Preferences.SetInt(GameKeys.Level, LevelNumSet);
        foreach (var card in FindObjectsOfType<Level1>()) card.Show();
        foreach (var label in FindObjectsOfType<MissonNum>()) label.Show();
    }

    void Show()
    {
        bool reached = LevelNumSet <= Reached();
        if (Button) Button!.Interactable = reached;
        // A level not reached yet shows its name faded, so the card reads as shut.
        if (LevelName) LevelName!.Color = LevelName.Color with { A = reached ? 1f : 0.35f };
        if (Face) Face!.Color = Preferences.GetInt(GameKeys.Level) == LevelNumSet ? ChosenColor : OpenColor;
    }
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
