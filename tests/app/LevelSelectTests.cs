/*
 * Drives the level select, the wallet and the stealth levels headlessly, stepping frames by hand
 * and reading the result back from scene objects and Preferences. OpenLevelSelect takes a test
 * from the loader through the main menu to the screen, Click fires a button's handler, and
 * RunUntil waits out the scene change that follows. Tests that depend on stored coins or level
 * records write them before they open the screen. State crosses scene loads in Preferences and in
 * statics such as MoneyCoin.LevelMode and Loading.RandomLevel, so a test sets these itself where
 * its result depends on them.
 */
using Torquetown.App.Scenes;
using Torquetown.Engine;
using Torquetown.Game;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.App;

/// <summary>The level select and the wallet, reached from the main menu as a player clicks through them.</summary>
public class LevelSelectTests : GameScenesFixture
{
    /// <summary>
    /// Invokes the handler directly, with no pointer involved, so the interactable check has to be
    /// made here: without it a greyed-out button would still appear to work. A missing object and a
    /// missing Button component both fail with the same message.
    /// </summary>
    static void Click(string name)
    {
        var button = GameObject.Find(name)?.GetComponent<Button>();
        Assert.True(button is not null && button.IsInteractable(), $"no button {name} to click");
        button!.OnClick.Invoke();
    }

    void OpenLevelSelect()
    {
        SceneManager.LoadScene(SceneNames.LoadMian);
        RunUntil(SceneNames.MainMenu);
        Click(MenuScenes.LevelsButton);
        RunUntil(LevelSelectScene.Name);
    }

    [Fact]
    public void The_menu_opens_the_level_select_whose_icons_show_each_levels_stars_and_lock()
    {
        // Level 1 gets rating 3, level 2 rating 1, level 3 is open but unrated, and level 4
        // onwards is locked. IDs count from 1 while the array counts from 0.
        var stored = new LevelData[MenuScenes.LevelCount];
        for (int i = 0; i < stored.Length; i++) stored[i] = new LevelData { ID = i + 1, Locked = i > 2, Rating = i == 0 ? 3 : i == 1 ? 1 : 0 };
        Preferences.SetString(GameKeys.LevelData, JsonHelper.ToJson(stored));
        OpenLevelSelect();

        var icons = GameObject.Find(LevelSelectScene.IconsName)!.GetComponentsInChildren<LevelIconPrefab>();
        Assert.Equal(MenuScenes.LevelCount, icons.Length);
        // (shown stars, filled stars, open) for levels 1, 2, 3 and 4.
        var expected = new[] { (3, 3, true), (3, 1, true), (0, 0, true), (0, 0, false) };
        for (int i = 0; i < expected.Length; i++)
        {
            var icon = icons[i];
            Assert.Equal((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), icon.m_LevelText!.Text);
            Assert.Equal(expected[i].Item1, icon.m_Star_Icons.Count(s => s!.GameObject.ActiveSelf));
            // Shown and filled stars are counted apart because an open, rated level shows all
            // three: level 2, rated 1, has three active stars of which one carries the fill
            // sprite.
            Assert.Equal(expected[i].Item2, icon.m_Star_Icons.Count(s => s!.GameObject.ActiveSelf && s.Sprite == icon.m_Star_Fill));
            Assert.Equal(expected[i].Item3, icon.m_Button!.Interactable);
        }
        // The icons stand apart in their grid.
        var at = icons.Select(c => c.GameObject.GetComponent<RectTransform>()!.AnchoredPosition).ToArray();
        Assert.Equal(at.Length, at.Distinct().Count());

        // An open level's icon starts the stealth loader.
        icons[1].m_Button!.OnClick.Invoke();
        // The icon at index 1 leads to the scene with suffix 0, so the suffix reached here is not
        // the icon's index.
        RunUntil(SceneNames.LevelPrefix + "0");
    }

    [Fact]
    public void The_screen_fades_in_from_black_and_the_fade_goes_away()
    {
        OpenLevelSelect();
        var fade = GameObject.Find(LevelSelectScene.FadeName)!.GetComponent<Image>()!;
        // RunUntil has already run three frames, 0.05 s, on the new scene, so the fade has begun;
        // the range only asks that it is still at least half opaque.
        Assert.InRange(fade.Color.A, 0.5f, 1f);
        host.RunFor(LevelSelectScene.FadeSeconds + 0.1f);
        Assert.True(fade.IsDestroyed);
    }

    [Fact]
    public void A_fade_of_no_duration_shows_the_target_colour_and_removes_the_image_at_once()
    {
        var image = Ui.Stretch(Ui.Canvas().Transform, "Fade").GameObject.AddComponent<Image>();
        var effect = image.GameObject.AddComponent<FadeInEffect>();
        effect.fadeImage = image;
        effect.fadeDuration = 0f;
        effect.targetColor = new Color(0.2f, 0.4f, 0.6f, 0f);
        // The fields are set before this first step, which must already show the target colour;
        // the image is gone only after the second.
        host.Step(1f / 60f);
        Assert.Equal(effect.targetColor, image.Color);
        host.Step(1f / 60f);
        Assert.True(image.IsDestroyed);
    }

    [Fact]
    public void Random_drive_opens_LevelClassicLA_in_the_wallets_mode_two()
    {
        OpenLevelSelect();
        // Sets the mode to 1 first, so the 2 checked later must come from the random button and
        // cannot be a leftover of the static.
        Click(LevelSelectScene.TimerButton);
        Assert.Equal(1, MoneyCoin.LevelMode);
        Click(LevelSelectScene.RandomButton);
        RunUntil(SceneNames.LevelClassicLA);
        Assert.Equal(2, MoneyCoin.LevelMode);
        Assert.NotNull(EngineObject.FindObjectOfType<LevelLoader>());
    }

    // coins stored, button, presses: coins left, crash panel shown, resume button shown, shop shown.
    public static IEnumerable<object[]> Spending => new[]
    {
        new object[] { 20, DravoGameScene.RetryButton, 1, 0, false, true, false },
        new object[] { 19, DravoGameScene.RetryButton, 1, 19, true, true, true },
        new object[] { 15, DravoGameScene.ResumeButton, 2, 5, false, false, false },
        new object[] { 15, DravoGameScene.ResumeButton, 3, 0, true, false, false },
        new object[] { 4, DravoGameScene.ResumeButton, 1, 4, true, true, true },
    };

    /// <summary>
    /// The rows pin the prices at their boundaries: a retry costs 20, so 19 coins buy nothing and
    /// bring up the shop; a resume costs 5, so 15 coins fall to 5 after two, and 4 are refused.
    /// </summary>
    [Theory]
    [MemberData(nameof(Spending))]
    public void Coins_buy_a_retry_or_a_resume_on_the_panel_a_crash_brings_up(int coins, string button, int presses, int left, bool failShown, bool resumeShown, bool shopShown)
    {
        Preferences.SetInt(GameKeys.CoinPre, coins);
        Preferences.SetInt(GameKeys.Money, 700);
        OpenLevelSelect();
        Click(LevelSelectScene.RandomButton);
        RunUntil(SceneNames.LevelClassicLA);
        var car = EngineObject.FindObjectOfType<VehicleLoader>()!.ActiveCar!;
        var wallet = EngineObject.FindObjectOfType<MoneyCoin>()!;
        var fail = wallet.Fail!;
        var resume = wallet.ResoumButton!;
        // Driven on up the street before the crash.
        car.Transform.Position = DravoGameScene.StartPosition + car.Transform.Forward * 30f;
        // With the car 30 units from the start, the distance check at the end can tell a retry,
        // which moves it back, from a resume or a refusal, which does not.
        host.Run(5, 1f / 60f);
        for (int i = 0; i < presses; i++)
        {
            // Reports a crash straight to the game with a fresh traffic-tagged object, so no
            // physical collision is needed. Each round needs its own crash, because a paid press
            // closes the panel.
            Assert.True(Crack.Hit(new GameObject("Traffic") { Tag = StoryTown.TrafficTag }, car.Transform.Forward * 8f));
            host.Step(1f / 60f);
            Assert.True(fail.ActiveSelf, "the crash brought no panel up");
            // Ends the loop in the third round of the three-press row, where the panel is up but
            // offers no resume button to click.
            if (button == DravoGameScene.ResumeButton && !resume.ActiveSelf) break;
            Click(button);
            host.Step(1f / 60f);
        }
        if (presses == 3)
        {
            // The resume button is gone after the second resume; the wallet still takes a third.
            wallet.ResetCoin();
            // The direct call takes the last 5 coins, 15 to 10 to 5 to 0, yet the panel stays up,
            // as that row expects.
            host.Step(1f / 60f);
        }
        Assert.Equal(left, Preferences.GetInt(GameKeys.CoinPre));
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), GameObject.Find("Coins")!.GetComponent<Label>()!.Text);
        Assert.Equal(failShown, fail.ActiveSelf);
        Assert.Equal(resumeShown, resume.ActiveSelf);
        Assert.Equal(shopShown, wallet.Shop!.ActiveSelf);
        // Coins and money are stored under separate keys; spending coins must leave the 700 alone.
        Assert.Equal(700, Preferences.GetInt(GameKeys.Money));
        // What the coins bought: a retry starts the fare again from the start, a resume takes the passenger back.
        var root = EngineObject.FindObjectOfType<LevelLoader>()!.Levels.First(r => r!.ActiveSelf)!;
        // Payment is inferred from the balance having dropped. Only the row with 20 coins makes
        // this true; with 19 the car must still be away from the start.
        bool paid = left < coins && button == DravoGameScene.RetryButton;
        Assert.Equal(paid, System.Numerics.Vector3.Distance(car.Transform.Position, DravoGameScene.StartPosition) < 0.5f);
        // True only for the two paid resumes. The third, made through the wallet, costs coins but
        // does not put the passenger back in the car.
        Assert.Equal(left < coins && button == DravoGameScene.ResumeButton && presses < 3, MissionRoots.IsCarrying(root));
    }

    [Fact]
    public void The_stealth_menus_way_back_ends_the_run_of_random_levels()
    {
        // The flag is static and survives the scene loads, so it would still be set at the menu
        // unless the way back cleared it.
        Loading.RandomLevel = true;
        SceneManager.LoadScene(SceneNames.LoadStealth);
        RunUntil(SceneNames.LoadStealth);
        Click("Back");
        RunUntil(SceneNames.MainMenu);
        Assert.False(Loading.RandomLevel);
    }

    [Fact]
    public void A_cleared_stealth_level_records_full_stars_and_opens_the_next_icon()
    {
        SceneManager.LoadScene(SceneNames.LoadMian);
        RunUntil(SceneNames.MainMenu);
        SceneManager.LoadScene(SceneNames.LevelPrefix + "2");
        RunUntil(SceneNames.LevelPrefix + "2");
        EngineObject.FindObjectOfType<StealthLevel>()!.Complete();
        host.Step(1f / 60f);
        Click("Menu");
        RunUntil(SceneNames.MainMenu);
        // The preferences file began empty, so these records were written during this run. Index 2
        // matches the scene's suffix; index 4 staying locked shows that clearing a level opens
        // just the one after it.
        var records = JsonHelper.FromJson<LevelData>(Preferences.GetString(GameKeys.LevelData));
        Assert.Equal(MenuScenes.LevelCount, records.Length);
        Assert.Equal((false, LevelSelectScene.Stars), (records[2].Locked, records[2].Rating));
        Assert.False(records[3].Locked);
        Assert.True(records[4].Locked);
    }

    [Fact]
    public void With_its_scene_missing_random_drive_logs_and_leaves_the_screen_working()
    {
        using var expect = LogExpect.Error("the random mode cannot open it");
        // The reset drops the scenes the fixture registered, and they are not registered again,
        // which is what makes the target scene missing. The preferences are pointed back at the
        // temporary file before anything is written.
        Runtime.Reset();
        Preferences.UseFile(Path.Combine(folder, "preferences.json"));
        Preferences.SetInt(GameKeys.MoneyPre, 300);
        var wallet = new GameObject("Wallet").AddComponent<MoneyCoin>();
        wallet.loading = new GameObject("Loading");
        wallet.loading.SetActive(false);
        host.Step(1f / 60f);
        using var log = Log.Capture();
        wallet.LevelSelectRamdom();
        host.Run(3, 1f / 60f);
        Assert.Contains(log.Errors, e => e.Contains(SceneNames.LevelClassicLA, StringComparison.Ordinal));
        Assert.False(wallet.loading.ActiveSelf);
        // A surviving wallet shows the current scene was not torn down by the failed load; the
        // hidden loading panel and the unchanged 300 show nothing else was left half done.
        Assert.False(wallet.IsDestroyed);
        Assert.Equal(300, Preferences.GetInt(GameKeys.MoneyPre));
    }
}
