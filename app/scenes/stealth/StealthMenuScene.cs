/*
 * Registers two scene builders by name and assembles their object trees in code. Build creates the
 * GameLoad component early, since the bonus, HIGH and RANDOM buttons further down bind its
 * LoadRandom method. Labels, cards and lock slots are laid out first and then handed to the
 * components that run them through public fields, so the wiring here is what connects picture and
 * behaviour. PLAY leads to the second registered scene, whose builder places a Loading component
 * and a caption.
 */
using System.Globalization;
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Game;

namespace Torquetown.App.Scenes.Stealth;

/// <summary>
/// "LoadStealth", the stealth mode's menu: money, the tier picture, the mission cards, the score-locked
/// entries, and the buttons to play the stored level, a random one, or go back; and "Load", the level loader.
/// </summary>
public static class StealthMenuScene
{
    public static readonly Color Backdrop = new(0.07f, 0.08f, 0.13f, 1f);
    public static readonly Color CardColor = new(0.14f, 0.16f, 0.22f, 1f), ChosenCardColor = new(0.2f, 0.42f, 0.62f, 1f);
    /// <summary>
    /// Order matters: Build reads index 0 as low, 1 as medium and 2 as high.
    /// </summary>
    public static readonly Color[] TierColors = { new(0.55f, 0.4f, 0.25f), new(0.75f, 0.75f, 0.8f), new(0.95f, 0.8f, 0.2f) };

    /// <summary>
    /// Must run before either name is loaded. PlayStored opens the loader by its registered name,
    /// so the two registrations belong together.
    /// </summary>
    public static void Register()
    {
        SceneManager.Register(SceneNames.LoadStealth, Build);
        SceneManager.Register(SceneNames.Load, BuildLoader);
    }

    /// <summary>
    /// The label is plain text that nothing here updates. The Loading component is the working part
    /// of this scene, and it is given no settings here.
    /// </summary>
    public static void BuildLoader(Scene scene)
    {
        Window.ClearColor = Backdrop;
        new GameObject("Loading").AddComponent<Loading>();
        var canvas = StealthUi.Canvas("Loader Canvas");
        StealthUi.Label(canvas.Transform, "Text", "LOADING...", 40, StealthUi.Text, new Vector2(0.5f), new Vector2(500f, 80f), Vector2.Zero);
    }

    public static void Build(Scene scene)
    {
        Window.ClearColor = Backdrop;
        MenuMusic.Start();
        var canvas = StealthUi.Canvas("Stealth Menu");
        var t = canvas.Transform;
        StealthUi.Label(t, "Title", "STEALTH", 56, StealthUi.Accent, new Vector2(0.5f, 1f), new Vector2(600f, 80f), new Vector2(0f, -60f));

        // Created empty and passed to GameLoad below through MoneyTEXT, so the amount is not
        // written in this method.
        var money = StealthUi.Label(t, "Money", "", 34, StealthUi.Money, new Vector2(0f, 1f), new Vector2(260f, 50f), new Vector2(170f, -60f));
        var tiles = StealthUi.Box(t, "Tier", new Vector2(1f, 1f), new Vector2(90f, 90f), new Vector2(-90f, -70f), Color.White);
        var menu = new GameObject("Game Load").AddComponent<GameLoad>();
        menu.MoneyTEXT = money;
        menu.Tiles = tiles;
        // The three sprites are drawn when the scene is built, so the tier pictures need no image
        // files.
        menu.Low = TierSprite("Low", TierColors[0]);
        menu.Med = TierSprite("Med", TierColors[1]);
        menu.High = TierSprite("High", TierColors[2]);
        // Gives the tile the medium picture from the start. Without a sprite it would be a plain
        // white box until something assigned one.
        tiles.Sprite = menu.Med;

        var score = StealthUi.Label(t, "Score", "", 24, StealthUi.Text, new Vector2(1f, 1f), new Vector2(160f, 30f), new Vector2(-90f, -135f));
        // The component sits on the label's own object and also gets the label as its Miss field.
        // The mission label below follows the same pattern.
        score.GameObject.AddComponent<MoneyUI>().Miss = score;
        var mission = StealthUi.Label(t, "Mission", "", 30, StealthUi.Text, new Vector2(0.5f, 1f), new Vector2(400f, 40f), new Vector2(0f, -120f));
        mission.GameObject.AddComponent<MissonNum>().Miss = mission;

        // Mission cards 0..9: a click on a reached one chooses it for PLAY; a cleared level shows its mark.
        for (int i = 0; i < 10; i++)
        {
            // Two rows of five, counted from the canvas centre: the remainder picks the column and
            // the whole quotient the row. Card 7 has column 2 and row 1, so it lands at x = -480 +
            // 480 = 0 and y = 40 - 90 = -50.
            var pos = new Vector2(-480f + (i % 5) * 240f, 40f - (i / 5) * 90f);
            var card = StealthUi.Box(t, $"Card {i}", new Vector2(0.5f), new Vector2(220f, 70f), pos, CardColor);
            var name = StealthUi.Label(card.Transform, "Name", "", 24, StealthUi.Text, new Vector2(0.5f), new Vector2(200f, 60f), new Vector2(-10f, 0f));
            var mark = StealthUi.Box(card.Transform, "Clear", new Vector2(1f, 0.5f), new Vector2(26f, 26f), new Vector2(-24f, 0f), StealthUi.Money).GameObject;
            // The mark starts hidden and is handed to Level1 as Clear, so a card shows no mark
            // unless it is switched on later.
            mark.SetActive(false);
            var level = card.GameObject.AddComponent<Level1>();
            // Levels count from 0 here, matching the object names Card 0 to Card 9.
            level.LevelNumSet = i;
            level.LevelName = name;
            level.Clear = mark;
            level.Face = card;
            level.OpenColor = CardColor;
            level.ChosenColor = ChosenCardColor;
            level.Button = card.GameObject.AddComponent<Button>();
            level.Button.TargetGraphic = card;
            // Two listeners share the click, the sound being added before the choice.
            // StealthUi.Button adds its click sound by itself, but this card is a bare Button and
            // needs it added by hand.
            level.Button.OnClick.AddListener(MenuMusic.Click);
            level.Button.OnClick.AddListener(level.LoadNumGo);
        }

        // Entries opened by the stealth score: shown as a row of bonus buttons over their locks.
        var locks = new Func<GameObject, ScoreLock>[]
        {
            g => g.AddComponent<Lock01>(), g => g.AddComponent<Lock02>(), g => g.AddComponent<Lock03>(),
            g => g.AddComponent<Lock04>(), g => g.AddComponent<Lock05>(), g => g.AddComponent<Lock06>(),
            g => g.AddComponent<Lock07>(), g => g.AddComponent<Lock08>(), g => g.AddComponent<Lock09>(),
        };
        // The table length sets the number of slots, and entry i gets its own lock type from
        // position i. Adding a tenth lock would put its slot at x = -540 + 9 * 115 = 495, on top
        // of the High Level block centred at 530.
        for (int i = 0; i < locks.Length; i++)
        {
            var pos = new Vector2(-540f + i * 115f, -150f);
            var slot = StealthUi.Rect(t, $"Entry {i + 1}", new Vector2(0.5f), new Vector2(100f, 60f), pos).GameObject;
            // Captions count from 1 while the index counts from 0, so the first slot reads B1. The
            // bonus buttons all start the same LoadRandom as the RANDOM button; the slots differ
            // in their lock component, not in what they launch.
            var open = StealthUi.Button(slot.Transform, "Next", "B" + (i + 1).ToString(CultureInfo.InvariantCulture), new Vector2(0.5f), new Vector2(100f, 60f), Vector2.Zero, StealthUi.Calm, menu.LoadRandom, 22).GameObject;
            // The cover has the same size and centre as the button and is created after it in the
            // same slot, so the two fill one rectangle.
            var shut = StealthUi.Box(slot.Transform, "Lock", new Vector2(0.5f), new Vector2(100f, 60f), Vector2.Zero, new Color(0.25f, 0.25f, 0.28f, 1f)).GameObject;
            StealthUi.Label(shut.Transform, "Text", "LOCKED", 16, StealthUi.Text, new Vector2(0.5f), new Vector2(100f, 60f), Vector2.Zero);
            // The factory adds the component to the slot, and its two references are filled in
            // afterwards. Code that runs at the moment of adding cannot count on Lock or Next
            // being set.
            var entry = locks[i](slot);
            entry.Lock = shut;
            entry.Next = open;
        }
        // Same arrangement of button and cover as the bonus slots, but wider and with a number
        // label beneath. Its left edge is at 530 - 60 = 470, which leaves 40 units after the ninth
        // bonus slot, ending at 380 + 50 = 430.
        var high = StealthUi.Rect(t, "High Level", new Vector2(0.5f), new Vector2(120f, 60f), new Vector2(530f, -150f)).GameObject;
        var ran = StealthUi.Button(high.Transform, "Ran", "HIGH", new Vector2(0.5f), new Vector2(120f, 60f), Vector2.Zero, StealthUi.Accent, menu.LoadRandom, 22).GameObject;
        var highLock = StealthUi.Box(high.Transform, "Lock", new Vector2(0.5f), new Vector2(120f, 60f), Vector2.Zero, new Color(0.25f, 0.25f, 0.28f, 1f)).GameObject;
        StealthUi.Label(highLock.Transform, "Text", "LOCKED", 16, StealthUi.Text, new Vector2(0.5f), new Vector2(120f, 60f), Vector2.Zero);
        var highText = StealthUi.Label(high.Transform, "Number", "", 18, StealthUi.Text, new Vector2(0.5f, 0f), new Vector2(120f, 24f), new Vector2(0f, -14f));
        // LockHigh takes the button as Ran and also needs the number label, so it is wired apart
        // from the loop above.
        var lockHigh = high.AddComponent<LockHigh>();
        lockHigh.Lock = highLock;
        lockHigh.Ran = ran;
        lockHigh.High = highText;

        // The three bottom buttons are 240 wide and 270 apart, leaving gaps of 30.
        StealthUi.Button(t, "Play", "PLAY", new Vector2(0.5f, 0f), new Vector2(240f, 72f), new Vector2(-270f, 70f), StealthUi.Money, PlayStored, 32);
        StealthUi.Button(t, "Random", "RANDOM", new Vector2(0.5f, 0f), new Vector2(240f, 72f), new Vector2(0f, 70f), StealthUi.Calm, menu.LoadRandom, 32);
        StealthUi.Button(t, "Back", "MENU", new Vector2(0.5f, 0f), new Vector2(240f, 72f), new Vector2(270f, 70f), StealthUi.Danger, static () => SceneManager.LoadSceneAsync(SceneNames.LoadMain2), 32);
    }

    /// <summary>The play button: the loader opens the stored level.</summary>
    static void PlayStored() => SceneManager.LoadSceneAsync(SceneNames.Load);

    /// <summary>
    /// Draws an 8 by 8 tile: a one-pixel rim at 60% of the colour around a 6 by 6 fill. For the low
    /// tier, (0.55, 0.4, 0.25) gives a rim of (0.33, 0.24, 0.15). Point filtering keeps the rim's
    /// edge hard when the tile is stretched to 90 units.
    /// </summary>
    static Sprite TierSprite(string name, Color color)
    {
        var texture = new Texture2D(8, 8) { Name = "Tier " + name, FilterMode = FilterMode.Point };
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
            {
                bool rim = x == 0 || y == 0 || x == 7 || y == 7;
                texture.SetPixel(x, y, rim ? new Color(color.R * 0.6f, color.G * 0.6f, color.B * 0.6f) : color);
            }
        // Applied once after all 64 pixels are written and before the sprite is made from the
        // texture.
        texture.Apply();
        return Sprite.Create(texture);
    }
}
