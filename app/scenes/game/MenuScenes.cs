/*
 * Builds the loading scenes and the main menu, and supplies the loading card and the level store
 * that the level-select scene uses too. The loader scenes differ only in the component type given
 * to Loader, which shows the card at once and leaves the rest to that component. BuildMainMenu
 * adds the backdrop and music, creates the service components whose methods the buttons call, and
 * lays out the side panel, the erase prompt and the message line. Its local Refresh copies money
 * and mission from Preferences into the labels, once while building and again after an erase.
 */
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Game;

namespace Torquetown.App.Scenes;

/// <summary>The loader scenes and the main menu.</summary>
public static class MenuScenes
{
    public const string StoryButton = "Story Button", TravelButton = "Travel Button", DeleteButton = "Delete Button";
    public const string StealthButton = "Stealth Button", SettingsButton = "Settings Button", LevelsButton = "Levels Button";
    public const string MessageLine = "Message Line";

    public static void BuildLoadMian(Scene scene) => Loader<LoadMain>();

    public static void BuildLoadGame(Scene scene) => Loader<LoadGame>();

    public static void BuildLoadMain2(Scene scene) => Loader<LoadMain2>();

    static void Loader<T>() where T : Behaviour, new()
    {
        Window.ClearColor = Ui.Ink;
        var canvas = Ui.Canvas("Loading Canvas");
        // LoadingScreen returns its card switched off, so it has to be turned on here; the loader
        // component is added only after that, with the card already up.
        LoadingScreen(canvas.Transform).SetActive(true);
        new GameObject("Loader").AddComponent<T>();
    }

    /// <summary>The full-screen "loading" card, switched off until a scene change starts.</summary>
    public static GameObject LoadingScreen(Transform parent)
    {
        var back = Ui.Stretch(parent, "Loading");
        back.GameObject.AddComponent<Image>().Color = Ui.Ink;
        Ui.Label(back.Transform, "Title", "TORQUETOWN", 64, Ui.Accent, new Vector2(0.5f), new Vector2(900f, 90f), new Vector2(0f, 40f));
        Ui.Label(back.Transform, "Text", "LOADING...", 28, Ui.Muted, new Vector2(0.5f), new Vector2(600f, 40f), new Vector2(0f, -40f));
        // Hidden only once its contents are in place. Callers keep the returned object to switch
        // on later: the main menu hands it to menu.Load and the level-select scene to
        // wallet.loading.
        back.GameObject.SetActive(false);
        return back.GameObject;
    }

    public static void BuildMainMenu(Scene scene)
    {
        Backdrop.Street();
        MenuMusic.Start();
        var canvas = Ui.Canvas("Menu Canvas");
        var services = new GameObject("Menu");
        var menu = services.AddComponent<MAINMENU>();
        var ads = services.AddComponent<ADS>();
        var mainScene = services.AddComponent<MainScene>();
        mainScene.OKLOADAD.AddListener(() => Log.Info("Advertising ready."));
        // Connects the two components: when MainScene raises OKSHOWAD, ShowAD runs on the ADS
        // component. OKLOADAD only writes a log line.
        mainScene.OKSHOWAD.AddListener(ads.ShowAD);

        var side = Ui.Rect(canvas.Transform, "Side Panel", new Vector2(0f, 0.5f), new Vector2(440f, 720f), new Vector2(0f, 0f));
        side.AnchorMin = new Vector2(0f, 0f);
        side.AnchorMax = new Vector2(0f, 1f);
        // With the anchors at the bottom and top edges, the Y of SizeDelta is added to the canvas
        // height. The 720 given above must become 0, or the panel would be 720 units too tall.
        side.SizeDelta = new Vector2(440f, 0f);
        side.Pivot = new Vector2(0f, 0.5f);
        side.GameObject.AddComponent<Image>().Color = Ui.Panel;
        // The accent stripe runs the panel's full height, whatever the window's.
        var stripe = Ui.Box(side.Transform, "Stripe", new Vector2(1f, 0.5f), new Vector2(6f, 0f), Vector2.Zero, Ui.Accent).RectTransform();
        stripe.AnchorMin = new Vector2(1f, 0f);
        stripe.AnchorMax = new Vector2(1f, 1f);

        Ui.Label(side.Transform, "Title", "TORQUETOWN", 56, Ui.Accent, new Vector2(0.5f, 1f), new Vector2(420f, 70f), new Vector2(0f, -70f));
        Ui.Label(side.Transform, "Subtitle", "FARES ACROSS THE CITY", 20, Ui.Muted, new Vector2(0.5f, 1f), new Vector2(420f, 30f), new Vector2(0f, -130f));
        var money = Ui.Label(side.Transform, "Money", "", 28, Ui.Money, new Vector2(0.5f, 1f), new Vector2(420f, 40f), new Vector2(0f, -180f));
        var mission = Ui.Label(side.Transform, "Progress", "", 20, Ui.Text, new Vector2(0.5f, 1f), new Vector2(420f, 30f), new Vector2(0f, -214f));
        void Refresh()
        {
            money.Text = "$ " + LevelLoader.Number(Preferences.GetInt(GameKeys.Money));
            // Clamped for display only: a stored LevelID past LastMission shows LastMission and a
            // negative one shows 0, while the saved value stays as it is.
            mission.Text = "Next fare: mission " + LevelLoader.Number(Mathx.Clamp(Preferences.GetInt(GameKeys.LevelID), 0, LevelLoader.LastMission));
        }
        // The labels were created empty, so they need a first fill here.
        Refresh();

        var buttonSize = new Vector2(320f, 70f);
        var centre = new Vector2(0.5f, 0.5f);
        // The three large buttons step down by 85 units, from 60 to -25 to -110, which is their
        // height of 70 plus a gap of 15.
        Ui.Button(side.Transform, StoryButton, "STORY", centre, buttonSize, new Vector2(0f, 60f), Ui.Accent, menu.Story, 34);
        Ui.Button(side.Transform, TravelButton, "TRAVEL", centre, buttonSize, new Vector2(0f, -25f), Ui.Secondary, menu.Travel, 34);
        var scenes = services.AddComponent<GameManger>();
        Ui.Button(side.Transform, StealthButton, "STEALTH", centre, buttonSize, new Vector2(0f, -110f), Ui.Secondary, scenes.LoadStealthGame, 34);
        // The two small buttons together match the 320 width above: at 155 wide and centred on
        // -82.5 and 82.5 they span -160 to -5 and 5 to 160.
        Ui.Button(side.Transform, SettingsButton, "SETTINGS", centre, new Vector2(155f, 46f), new Vector2(-82.5f, -185f), Ui.Muted, static () => SceneManager.LoadSceneAsync(SettingsScene.Name), 22);
        Ui.Button(side.Transform, LevelsButton, "LEVELS", centre, new Vector2(155f, 46f), new Vector2(82.5f, -185f), Ui.Muted, static () => SceneManager.LoadSceneAsync(LevelSelectScene.Name), 22);

        // Created before the delete button because that button's handler captures it. It stays
        // switched on while its card is built and is hidden at the end.
        var confirm = Ui.Stretch(canvas.Transform, "Confirm Delete");
        Ui.Button(side.Transform, DeleteButton, "DELETE SAVE", new Vector2(0.5f, 0f), new Vector2(240f, 50f), new Vector2(0f, 70f), Ui.Danger, () => confirm.GameObject.SetActive(true), 22);
        Ui.Label(side.Transform, "Keys", "Arrow keys drive, Space is the handbrake", 16, Ui.Muted, new Vector2(0.5f, 0f), new Vector2(420f, 24f), new Vector2(0f, 24f));

        // Erasing takes the cars and the framework's saves with it: it asks first.
        confirm.GameObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.7f);
        var card = Ui.Box(confirm.Transform, "Card", new Vector2(0.5f), new Vector2(640f, 240f), Vector2.Zero, Ui.Ink);
        Ui.Label(card.Transform, "Question", "Erase all progress, money, cars and saves?", 22, Ui.Text, new Vector2(0.5f, 1f), new Vector2(600f, 80f), new Vector2(0f, -20f));
        Ui.Button(card.Transform, "Confirm Yes", "ERASE", new Vector2(0.5f, 0f), new Vector2(200f, 60f), new Vector2(-115f, 30f), Ui.Danger, () =>
        {
            // The erase comes before Refresh, so the labels are read again from what is left in
            // Preferences; the prompt closes last.
            menu.DELE();
            Refresh();
            confirm.GameObject.SetActive(false);
        }, 26);
        Ui.Button(card.Transform, "Confirm No", "KEEP", new Vector2(0.5f, 0f), new Vector2(200f, 60f), new Vector2(115f, 30f), Ui.Secondary, () => confirm.GameObject.SetActive(false), 26);
        confirm.GameObject.SetActive(false);

        // Along the foot of the street view: what went wrong with the saved data, if anything.
        var notice = Ui.Label(canvas.Transform, MessageLine, "", 20, Ui.Accent, new Vector2(1f, 0f), new Vector2(820f, 30f), new Vector2(-10f, 14f));
        services.AddComponent<PreferencesNotice>().Line = notice;

        menu.Load = LoadingScreen(canvas.Transform);

        LevelProgress();
    }

    /// <summary>
    /// The level-select progress, kept across scene loads from the first scene that holds it: a later copy
    /// gives way to the manager already running.
    /// </summary>
    public static void LevelProgress()
    {
        var levels = new GameObject("Level Manager");
        var store = levels.AddComponent<LevelStorageManager>();
        // IDs start at 1, hence the loop bounds, and only level 1 begins unlocked. The list is
        // filled before the store is handed to LevelManager.
        for (int i = 1; i <= LevelCount; i++) store.LevelData.Add(new LevelData { ID = i, Locked = i > 1 });
        levels.AddComponent<LevelManager>().StorageManager = store;
    }

    /// <summary>
    /// The level-select grid follows this number: 10 fills two rows of five, and an eleventh level
    /// would open a third row, 390 units high in all against an icon area of 260.
    /// </summary>
    public const int LevelCount = 10;
}
