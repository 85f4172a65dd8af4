using System.Globalization;
using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>The stealth menu and the level-end screen: money, tier picture, level complete and the scene buttons.</summary>
public class GameLoad : Behaviour
{
    public const int LevelReward = 1000;

    /// <summary>The tier picture.</summary>
    public Image? Tiles;
    public Sprite? Low;
    public Sprite? Med;
    public Sprite? High;
    public Label? MoneyTEXT;
    [NonSerialized] bool paid;

    public static ScoreTier TierFor(int score) =>
        score <= 14 ? ScoreTier.Low : score <= 35 ? ScoreTier.Med : score >= 46 ? ScoreTier.High : ScoreTier.AsScene;

    protected override void OnStart()
    {
        ShowMoney();
        Cursor.Visible = true;
        Cursor.LockState = CursorLockMode.None;
        var picture = TierFor(Preferences.GetInt(GameKeys.NinjaMoney)) switch
        {
            ScoreTier.Low => Low,
            ScoreTier.Med => Med,
            ScoreTier.High => High,
            _ => null,
        };
        if (picture && Tiles) Tiles!.Sprite = picture;
    }

    /// <summary>
    /// The level is complete: pays the reward and moves the stored level on. One screen pays once, so a
    /// second press or a second goal contact cannot pay twice and skip a level.
    /// </summary>
    public void LevelCom()
    {
        if (paid)
        {
            Log.Warning("This level was already paid for; the second completion is ignored.");
            return;
        }
        paid = true;
        Preferences.SetInt(GameKeys.Money, SaturatingAdd(Preferences.GetInt(GameKeys.Money), LevelReward));
        Preferences.SetInt(GameKeys.Level, SaturatingAdd(Preferences.GetInt(GameKeys.Level), 1));
        ShowMoney();
    }

    public void LoadMain() => SceneManager.LoadSceneAsync(SceneNames.LoadMian);

    public void LoadGame() => SceneManager.LoadSceneAsync(SceneNames.LoadStealth);

    public void NextLevel() => SceneManager.LoadSceneAsync(SceneNames.LoadStealth);

    public void LoadRandom()
    {
        Loading.RandomLevel = true;
        SceneManager.LoadSceneAsync(SceneNames.Load);
    }

    /// <summary>Erases every saved preference, the framework's saves included; the screens ask before calling it.</summary>
    public void ClearSave() => SavedData.DeleteAll();

    public void NinjaT() => Log.Info(Preferences.GetInt(StealthKeys.NinjaTile).ToString(CultureInfo.InvariantCulture));

    public void InterstitialClosed(string advertiser) => Log.Info("Interstitial closed from: " + advertiser + " -> Resume Game ");

    public void tESTTTTT() { }

    void ShowMoney()
    {
        if (MoneyTEXT) MoneyTEXT!.Text = "$" + Preferences.GetInt(GameKeys.Money).ToString(CultureInfo.InvariantCulture);
    }

    // An edited purse near the top of the range stays at the top instead of wrapping to a debt.
    static int SaturatingAdd(int value, int add) => (int)Mathx.Clamp((long)value + add, int.MinValue, int.MaxValue);
}
