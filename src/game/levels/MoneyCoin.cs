using System.Globalization;
using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>
/// The wallet: a money and a coin purse of its own ("MoneyPre", "CoinPre"), coins spent on a retry or a
/// resume, and the level mode the driving scene reads.
/// </summary>
public class MoneyCoin : Behaviour
{
    public const int RetryCost = 20;
    public const int ResumeCost = 5;

    public static int Money;
    public static int Coin;
    public static bool CoinSpend, MoneySpend, CoinNO, MoneyNO;
    /// <summary>0 classic, 1 timer, 2 random: with 2 the driving scene adds a random mission.</summary>
    public static int LevelMode;

    public Label? CoinText;
    public Label? MoneyText;
    public GameObject? Shop;
    public GameObject? Fail;
    public GameObject? ResoumButton;
    public GameObject? loading;
    public int resumetime;

    static MoneyCoin() => Runtime.ResetHooks += static () =>
    {
        Money = Coin = 0;
        CoinSpend = MoneySpend = CoinNO = MoneyNO = false;
        LevelMode = 0;
    };

    protected override void OnStart()
    {
        CoinSpend = MoneySpend = CoinNO = MoneyNO = false;
        Money = Preferences.GetInt(GameKeys.MoneyPre);
        SetText(MoneyText, Money);
        Coin = Preferences.GetInt(GameKeys.CoinPre);
        SetText(CoinText, Coin);
    }

    protected override void OnUpdate()
    {
        if (CoinSpend) { SetText(CoinText, Coin); CoinSpend = false; }
        if (CoinNO) { SetActive(Shop, true); CoinNO = false; }
        if (MoneySpend) { SetText(MoneyText, Money); MoneySpend = false; }
        if (MoneyNO) MoneyNO = false;
    }

    public void NextCoin()
    {
        if (Coin < RetryCost) { SetActive(Shop, true); return; }
        Coin -= RetryCost;
        Preferences.SetInt(GameKeys.CoinPre, Coin);
        SetText(CoinText, Coin);
        SetActive(Fail, false);
    }

    public void ResetCoin()
    {
        if (Coin < ResumeCost) { SetActive(Shop, true); return; }
        Coin -= ResumeCost;
        Preferences.SetInt(GameKeys.CoinPre, Coin);
        SetText(CoinText, Coin);
        if (resumetime == 1) SetActive(ResoumButton, false);
        resumetime++;
    }

    /// <summary>Cheat for test scenes.</summary>
    public void TestMone()
    {
        Money = 100000;
        Preferences.SetInt(GameKeys.MoneyPre, Money);
        SetText(MoneyText, Money);
    }

    public void leader() => Log.Info("LEA");

    public void OnClickedShowRewarded() { }

    public void LevelSelectClassic() => LevelMode = 0;

    public void LevelSelectTimer() => LevelMode = 1;

    public void LevelSelectRamdom()
    {
        LevelMode = 2;
        // With no scene to open the overlay would cover a screen that still works.
        if (!SceneManager.IsRegistered(SceneNames.LevelClassicLA))
        {
            Log.Error($"The scene \"{SceneNames.LevelClassicLA}\" does not exist; the random mode cannot open it.");
            return;
        }
        SetActive(loading, true);
        SceneManager.LoadScene(SceneNames.LevelClassicLA);
    }

    static void SetText(Label? label, int value)
    {
        if (label) label!.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    static void SetActive(GameObject? go, bool on)
    {
        if (go) go!.SetActive(on);
    }
}
