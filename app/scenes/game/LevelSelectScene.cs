/*
 * Builds the level-select screen and keeps its icons in a centred grid. Build sets up the level
 * store through MenuScenes.LevelProgress, then the wallet figures, the mode buttons, the icon area
 * and a fade image on a canvas of its own. It makes no level icons itself: LevelIconSpawner
 * receives a parent and a template, and IconTemplate builds that template with star sprites drawn
 * pixel by pixel. IconGrid sits on the same parent and places whatever children it finds on each
 * late update, so icons can arrive at any time.
 */
using System.Globalization;
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Game;

namespace Torquetown.App.Scenes;

/// <summary>
/// "LevelSelect", opened from the main menu: the wallet's money and coins, its three modes (Random opens
/// "LevelClassicLA"), and one icon per stored level with its stars; an open level's icon starts the stealth
/// loader. It fades in from black.
/// </summary>
public static class LevelSelectScene
{
    public const string Name = "LevelSelect";
    public const string ClassicButton = "Classic Button", TimerButton = "Timer Button", RandomButton = "Random Button", BackButton = "Back Button";
    public const string IconsName = "Level Icons", FadeName = "Fade";
    public const int Stars = 3;
    public const float FadeSeconds = 0.6f;

    public static void Build(Scene scene)
    {
        Window.ClearColor = Ui.Ink;
        // Called here as well as in the main menu, so that level data exists even if this scene is
        // the first to need it.
        MenuScenes.LevelProgress();
        var canvas = Ui.Canvas("Level Select Canvas");
        var t = canvas.Transform;
        Ui.Stretch(t, "Background").GameObject.AddComponent<Image>().Color = Ui.Ink;
        Ui.Label(t, "Title", "LEVEL SELECT", 52, Ui.Accent, new Vector2(0.5f, 1f), new Vector2(700f, 70f), new Vector2(0f, -50f));

        var services = new GameObject("Level Select");
        var wallet = services.AddComponent<MoneyCoin>();
        var scenes = services.AddComponent<GameManger>();
        Ui.Label(t, "Money Caption", "WALLET $", 22, Ui.Muted, new Vector2(0f, 1f), new Vector2(140f, 40f), new Vector2(40f, -40f), TextAnchor.MiddleLeft);
        wallet.MoneyText = Ui.Label(t, "Wallet Money", "0", 30, Ui.Money, new Vector2(0f, 1f), new Vector2(200f, 40f), new Vector2(170f, -40f), TextAnchor.MiddleLeft);
        Ui.Label(t, "Coin Caption", "COINS", 22, Ui.Muted, new Vector2(1f, 1f), new Vector2(120f, 40f), new Vector2(-170f, -40f), TextAnchor.MiddleRight);
        wallet.CoinText = Ui.Label(t, "Wallet Coins", "0", 30, Ui.Accent, new Vector2(1f, 1f), new Vector2(120f, 40f), new Vector2(-40f, -40f), TextAnchor.MiddleRight);

        var mode = Ui.Label(t, "Mode", "", 22, Ui.Text, new Vector2(0.5f, 1f), new Vector2(600f, 30f), new Vector2(0f, -120f));
        // Mode 1 reads as TIMER and 2 as RANDOM; other values, 0 included, read as CLASSIC. The
        // mode buttons call the wallet first and this second, because it shows whatever LevelMode
        // holds at that moment.
        void ShowMode() => mode.Text = "MODE: " + (MoneyCoin.LevelMode switch { 1 => "TIMER", 2 => "RANDOM", _ => "CLASSIC" });
        ShowMode();
        var size = new Vector2(220f, 60f);
        Ui.Button(t, ClassicButton, "CLASSIC", new Vector2(0.5f, 1f), size, new Vector2(-240f, -180f), Ui.Secondary, () => { wallet.LevelSelectClassic(); ShowMode(); }, 26);
        Ui.Button(t, TimerButton, "TIMER", new Vector2(0.5f, 1f), size, new Vector2(0f, -180f), Ui.Secondary, () => { wallet.LevelSelectTimer(); ShowMode(); }, 26);
        Ui.Button(t, RandomButton, "RANDOM DRIVE", new Vector2(0.5f, 1f), size, new Vector2(240f, -180f), Ui.Accent, () => { wallet.LevelSelectRamdom(); ShowMode(); }, 26);

        // The area of 1000 by 260 fits five columns of 200 and two rows of 130, which is room for
        // the ten levels LevelProgress creates.
        var icons = Ui.Rect(t, IconsName, new Vector2(0.5f), new Vector2(1000f, 260f), new Vector2(0f, -60f));
        icons.GameObject.AddComponent<IconGrid>();
        var spawner = icons.GameObject.AddComponent<LevelIconSpawner>();
        // Icons must go under the object that carries IconGrid, since the grid lays out only its
        // own children.
        spawner.m_IconParent = icons.Transform;
        // The icon the spawner copies waits under a switched-off holder.
        var templates = Ui.Rect(t, "Templates", new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        // The holder is switched off, not the template, so the template stays hidden through its
        // parent while its own active flag remains on. A copy placed under the icon parent
        // therefore shows up without being switched on.
        templates.GameObject.SetActive(false);
        spawner.m_IconPrefab = IconTemplate(templates.Transform);

        Ui.Button(t, BackButton, "MENU", new Vector2(0.5f, 0f), new Vector2(240f, 64f), new Vector2(0f, 50f), Ui.Danger, scenes.LoadMMenu, 28);

        wallet.loading = MenuScenes.LoadingScreen(t);

        // Order 50 puts the fade on a canvas above the level-select one, so it covers the whole
        // screen.
        var fadeCanvas = Ui.Canvas("Fade Canvas", order: 50);
        var fade = Ui.Stretch(fadeCanvas.Transform, FadeName).GameObject.AddComponent<Image>();
        // Lets clicks reach the buttons underneath, which the full-screen image would otherwise
        // catch.
        fade.RaycastTarget = false;
        var effect = fadeCanvas.GameObject.AddComponent<FadeInEffect>();
        effect.fadeImage = fade;
        effect.fadeDuration = FadeSeconds;
    }

    static readonly Color Locked = new(0.25f, 0.26f, 0.3f, 1f);

    /// <summary>One level's icon: a button with the number and a row of stars.</summary>
    static GameObject IconTemplate(Transform holder)
    {
        // 20 less than the cell each way gives a 180 by 110 icon and a gap of 20 between
        // neighbours.
        var root = Ui.Rect(holder, "Level Icon", new Vector2(0.5f), new Vector2(IconGrid.Cell.X - 20f, IconGrid.Cell.Y - 20f), Vector2.Zero).GameObject;
        var face = root.AddComponent<Image>();
        face.Color = Ui.Secondary;
        var button = root.AddComponent<Button>();
        button.TargetGraphic = face;
        var colours = button.Colors;
        // Only the disabled colour is replaced, so a button that cannot be pressed turns grey
        // while the other states keep their defaults.
        colours.Disabled = Locked;
        button.Colors = colours;
        var icon = root.AddComponent<LevelIconPrefab>();
        icon.m_LevelText = Ui.Label(root.Transform, "Number", "", 34, Ui.Text, new Vector2(0.5f, 0.5f), new Vector2(160f, 50f), new Vector2(0f, 12f));
        icon.m_Button = button;
        icon.m_Star_Fill = StarSprite("Star Filled", Ui.Accent);
        icon.m_Star_NoFill = StarSprite("Star Empty", new Color(0.12f, 0.13f, 0.18f, 1f));
        icon.m_Star_Icons = new Image?[Stars];
        for (int j = 0; j < Stars; j++)
        {
            // Offsets come out as -30, 0 and 30 for j = 0, 1, 2. The j - 1 centres the row for
            // three stars, so a change to Stars needs a new middle here.
            var star = Ui.Box(root.Transform, "Star " + j.ToString(CultureInfo.InvariantCulture), new Vector2(0.5f, 0f), new Vector2(24f, 24f), new Vector2((j - 1) * 30f, 24f), Color.White);
            star.Sprite = icon.m_Star_NoFill;
            icon.m_Star_Icons[j] = star;
        }
        return root;
    }

    static Sprite StarSprite(string name, Color colour)
    {
        const int n = 16;
        var texture = new Texture2D(n, n) { Name = name };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // A diamond: reads as a star at this size.
                float d = MathF.Abs(x - (n - 1) / 2f) + MathF.Abs(y - (n - 1) / 2f);
                // The centre lies at 7.5, 7.5. Pixel (7, 0) is 0.5 + 7.5 = 8 away and is just
                // filled as a tip, (6, 0) is 9 away and stays clear, and so does the corner at 15.
                texture.SetPixel(x, y, d <= n / 2f ? colour : new Color(0f, 0f, 0f, 0f));
            }
        texture.Apply();
        return Sprite.Create(texture);
    }
}

/// <summary>Lays its children out in rows of cells, left to right from the top, as icons are added.</summary>
public sealed class IconGrid : Behaviour
{
    public static readonly Vector2 Cell = new(200f, 130f);
    /// <summary>
    /// Used as a divisor in the layout, so it must be above zero.
    /// </summary>
    public int Columns = 5;

    protected override void OnLateUpdate()
    {
        int count = Transform.ChildCount;
        // Rounds up: 10 children give 14 / 5 = 2 rows, 11 give 3, and none give 0, in which case
        // the loop does not run.
        int rows = (count + Columns - 1) / Columns;
        for (int i = 0; i < count; i++)
        {
            // A child without a RectTransform is left alone but still counts, so its cell stays
            // empty.
            if (Transform.GetChild(i).GameObject.GetComponent<RectTransform>() is not { } rt) continue;
            int column = i % Columns, row = i / Columns;
            int inRow = Math.Min(Columns, count - row * Columns);
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f);
            rt.Pivot = new Vector2(0.5f);
            // Each row is centred on its own icon count. With 7 children the second row holds 2,
            // at x -100 and 100, while the two rows lie at y 65 and -65.
            rt.AnchoredPosition = new Vector2((column - (inRow - 1) / 2f) * Cell.X, ((rows - 1) / 2f - row) * Cell.Y);
        }
    }
}
