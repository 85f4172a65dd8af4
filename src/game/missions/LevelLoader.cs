using System.Globalization;
using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>
/// In the driving scene: switches on the current mission root, pays a completed mission and moves to the
/// next. In the garage (with <see cref="IsMenu"/> set): shows the money and sells the four further cars.
/// </summary>
public class LevelLoader : Behaviour
{
    /// <summary>Missions up to this number are started in sequence when the scene opens; past it a random one is.</summary>
    public const int StartSequenceEnd = 36;
    /// <summary>Missions up to this number follow in sequence after a completed one.</summary>
    public const int NextSequenceEnd = 38;
    /// <summary>
    /// The highest stored mission number: past the sequence every fare is a random one, so the number stops
    /// here rather than running on until it overflows.
    /// </summary>
    public const int LastMission = NextSequenceEnd + 1;
    /// <summary>Random picks once the story is through come from the first this many roots.</summary>
    public const int RandomStoryRoots = 36;
    /// <summary>The wallet's random mode adds a root from the first this many.</summary>
    public const int RandomModeRoots = 50;

    public bool testlevel;
    public bool testtime;
    public int test;
    public GameObject?[] Levels = Array.Empty<GameObject?>();
    public bool IsMenu;
    public Label? LEVELTEXT;
    public Label? MoneyTEXT;
    public GameObject?[] CarLock = new GameObject?[4];

    /// <summary>Raised after a car is bought, with its index (the garage refreshes its cards).</summary>
    public GameEvent<int> CarBought = new();

    // A mission pays once: set when a root is switched on, cleared by the payment.
    [NonSerialized] bool missionOpen;

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    protected override void OnStart()
    {
        int levelId = CurrentLevelId();
        SetText(LEVELTEXT, "Passenger" + Number(levelId));
        SetText(MoneyTEXT, Number(Preferences.GetInt(GameKeys.Money)));
        if (IsMenu) return;

        bool story = MAINMENU.LevelMode == 0;
        if (story) SwitchAllOff();

        if (MoneyCoin.LevelMode == 2 && Rand.Range(0, 2) == 0)
            SwitchOn(Rand.Range(0, Math.Min(RandomModeRoots, Levels.Length)));

        if (!testlevel) OpenStoryMission(levelId, StartSequenceEnd, story);

        if (MAINMENU.LevelMode == 1) SwitchOn(0);

        if (testlevel && !testtime)
        {
            SwitchOn(test);
            Preferences.SetInt(GameKeys.LevelID, test);
        }

        // Roots the scene saved switched on (travel mode keeps them) count as open missions too.
        foreach (var root in Levels)
            if (root && root!.ActiveSelf) missionOpen = true;
    }

    /// <summary>The current mission is complete: pays its reward and moves the story on, once per mission.</summary>
    public void LevelComOK()
    {
        if (!missionOpen)
        {
            Log.Warning("The mission was already completed; no second reward is paid.");
            return;
        }
        missionOpen = false;
        int levelId = Math.Min(CurrentLevelId() + 1, LastMission);
        Preferences.SetInt(GameKeys.LevelID, levelId);
        int money = AddMoney(CarMoney.AllMoney);
        SetText(LEVELTEXT, "Mission" + Number(levelId));
        SetText(MoneyTEXT, Number(money));
    }

    public void NextLevel()
    {
        SwitchAllOff();
        if (testlevel) return;
        int levelId = CurrentLevelId();
        OpenStoryMission(levelId, NextSequenceEnd, MAINMENU.LevelMode == 0);
    }

    /// <summary>
    /// Past the scripted sequence (up to <paramref name="sequenceEnd"/>) a story run opens a random story mission;
    /// within it, the sequence's next one.
    /// </summary>
    void OpenStoryMission(int levelId, int sequenceEnd, bool story)
    {
        if (levelId > sequenceEnd)
        {
            Log.Info(Number(MAINMENU.LevelMode));
            if (!story) return;
            Log.Info("3838383838");
            SwitchOn(Rand.Range(0, Math.Min(RandomStoryRoots, Levels.Length)));
        }
        else if (story)
        {
            Log.Info("0");
            SwitchOnSequential(levelId);
        }
    }

    public void Car02Money() => Buy(1);
    public void Car03Money() => Buy(2);
    public void Car04Money() => Buy(3);
    public void Car05Money() => Buy(4);

    /// <summary>Cheat for test scenes: adds 300000 to the money.</summary>
    public void TestMoney() => SetText(MoneyTEXT, Number(AddMoney(300000)));

    /// <summary>Buys a car when it is not owned yet and the money covers its price; true when it was bought.</summary>
    public bool Buy(int car)
    {
        if (car < 1 || car >= CarCatalog.Count) return false;
        if (CarCatalog.IsOwned(car)) return false; // bought already: never charged twice
        int price = CarCatalog.Price(car);
        int money = Preferences.GetInt(GameKeys.Money);
        if (money < price) return false;
        money -= price;
        Preferences.SetInt(GameKeys.Money, money);
        Preferences.SetInt(CarCatalog.BoughtKey(car), 1);
        SetText(MoneyTEXT, Number(money));
        if (car - 1 < CarLock.Length && CarLock[car - 1] is { } overlay && overlay) overlay.SetActive(false);
        CarBought.Invoke(car);
        return true;
    }

    /// <summary>
    /// "LevelID" as stored, within 0 to <see cref="LastMission"/>: a negative value (an edited file) reads as
    /// the first mission, a larger one as the last.
    /// </summary>
    static int CurrentLevelId()
    {
        int id = Preferences.GetInt(GameKeys.LevelID);
        if (id >= 0 && id <= LastMission) return id;
        int clamped = Mathx.Clamp(id, 0, LastMission);
        Log.Warning($"The stored mission number {id} is outside 0 to {LastMission}; mission {clamped} is used.");
        Preferences.SetInt(GameKeys.LevelID, clamped);
        return clamped;
    }

    static int AddMoney(int amount)
    {
        long sum = (long)Preferences.GetInt(GameKeys.Money) + amount;
        int money = (int)Mathx.Clamp(sum, int.MinValue, int.MaxValue);
        Preferences.SetInt(GameKeys.Money, money);
        return money;
    }

    void SwitchOnSequential(int levelId)
    {
        if (levelId < Levels.Length)
        {
            SwitchOn(levelId);
            return;
        }
        // A number past the scene's roots would leave the player with no mission at all.
        Log.Warning($"Mission {levelId} has no mission root in this scene ({Levels.Length} roots); starting the first mission.");
        SwitchOn(0);
    }

    /// <summary>
    /// Switches on a root that can be played: one whose triggers judge its fare. A root missing from the scene
    /// or holding no trigger would leave the player with a fare that never ends, so it is skipped (logged) for
    /// the next playable one.
    /// </summary>
    void SwitchOn(int index)
    {
        if (Levels.Length == 0) return;
        int start = Mathx.Clamp(index, 0, Levels.Length - 1);
        for (int n = 0; n < Levels.Length; n++)
        {
            int i = (start + n) % Levels.Length;
            var root = Levels[i];
            if (root is null || !root)
            {
                Log.Warning($"Mission root {i} is missing from the scene; it is skipped.");
                continue;
            }
            if (root.GetComponentInChildren<Mosaiq.Core.Trigger>(includeInactive: true) is null)
            {
                Log.Warning($"Mission root '{root.Name}' holds no trigger to judge its fare; it is skipped.");
                continue;
            }
            root.SetActive(true);
            missionOpen = true;
            return;
        }
        Log.Error("No mission root of this scene can be played.");
    }

    void SwitchAllOff()
    {
        foreach (var root in Levels)
            if (root) root!.SetActive(false);
        missionOpen = false;
    }

    static void SetText(Label? label, string text)
    {
        if (label) label!.Text = text;
    }
}
