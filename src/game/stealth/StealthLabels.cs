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

/// <summary>Shows the stored level number.</summary>
public class MissonNum : Behaviour
{
    public Label? Miss;

    protected override void OnStart()
    {
        if (Miss) Miss!.Text = "Mission" + Preferences.GetInt(GameKeys.Level).ToString(CultureInfo.InvariantCulture);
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
