/*
 * Builds the settings menu and also attaches the same SettingGame component to playing scenes. In
 * Build, each widget is stored in a field of that component and its change event calls one of the
 * component's methods, so the screen itself holds no setting logic. AddTo skips the widgets and
 * hands over cameras and on-screen control sets instead. Both paths go through WireShadows, which
 * connects the component's shadow events to the engine's static quality switch.
 */
using System.Numerics;
using Torquetown.App.Scenes.Stealth;
using Torquetown.Engine;
using Torquetown.Game;

namespace Torquetown.App.Scenes;

/// <summary>
/// "Settings", the menu's settings screen (view distance, control side, frame-rate cap, shadows, low quality
/// and low resolution, with the frame-rate window), and the one call that puts the settings into a playing scene.
/// </summary>
public static class SettingsScene
{
    public const string Name = "Settings";
    public const string MessageLine = "Message Line";
    /// <summary>
    /// The position in this array is the dropdown's value, so 0 is "400 m" and 4 is "50 m".
    /// Reordering or inserting entries changes what an index means to code that sets or reads the
    /// value by number.
    /// </summary>
    public static readonly string[] ViewDistanceNames = { "400 m", "300 m", "200 m", "100 m", "50 m" };
    public static readonly Color Backdrop = new(0.08f, 0.09f, 0.14f, 1f);

    /// <summary>
    /// Puts a settings component into a playing scene: it sets the cameras' far planes, shows the chosen
    /// control set and switches the engine's shadows.
    /// </summary>
    public static SettingGame AddTo(GameObject owner, Camera cam1, Camera? cam2 = null, GameObject? leftControls = null, GameObject? rightControls = null)
    {
        // The fields are filled only after AddComponent returns, so code that SettingGame runs
        // during that call cannot see them yet. ISMENU is left alone here; only the menu sets it.
        var settings = owner.AddComponent<SettingGame>();
        settings.Cam1 = cam1;
        settings.Cam2 = cam2;
        settings.ScaledCamera = cam1;
        settings.ConLeftUI = leftControls;
        settings.ConRightUI = rightControls;
        WireShadows(settings);
        return settings;
    }

    static void WireShadows(SettingGame settings)
    {
        // SettingGame only raises these events; the listeners are what change the engine's switch.
        // Without this call a shadow choice would not reach QualitySettings through them. Call it
        // once per component, as each call adds another pair of listeners.
        settings.ShadowOn.AddListener(static () => QualitySettings.ShadowsEnabled = true);
        settings.ShadowOFF.AddListener(static () => QualitySettings.ShadowsEnabled = false);
    }

    public static void Build(Scene scene)
    {
        Window.ClearColor = Backdrop;
        var camObj = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camObj.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Backdrop;

        var canvas = StealthUi.Canvas("Settings Canvas");
        var t = canvas.Transform;
        StealthUi.Label(t, "Title", "SETTINGS", 56, StealthUi.Accent, new Vector2(0.5f, 1f), new Vector2(600f, 80f), new Vector2(0f, -70f));

        var settings = camObj.AddComponent<SettingGame>();
        // Marks the component as the menu's own. It gets the widgets assigned below, where AddTo
        // would give it control sets and a scaled camera.
        settings.ISMENU = true;
        settings.Cam1 = cam;
        WireShadows(settings);

        Row(t, "View distance", 170f);
        var box = StealthUi.Box(t, "View Distance", new Vector2(0.5f), new Vector2(220f, 50f), new Vector2(120f, 170f), new Color(0.16f, 0.18f, 0.24f, 1f));
        var caption = StealthUi.Label(box.Transform, "Label", "", 24, StealthUi.Text, new Vector2(0.5f), new Vector2(220f, 50f), Vector2.Zero);
        var dropdown = box.GameObject.AddComponent<Dropdown>();
        dropdown.TargetGraphic = box;
        dropdown.CaptionText = caption;
        // Options go in before the listener is attached, so filling the list cannot call DPII
        // while m_Dropdown is still unset. The listener drops the new value it is passed, which
        // leaves the component to look at the dropdown itself.
        dropdown.AddOptions(ViewDistanceNames);
        dropdown.OnValueChanged.AddListener(_ => settings.DPII());
        settings.m_Dropdown = dropdown;

        Row(t, "Controls", 90f);
        var left = StealthUi.Toggle(t, "Controls Left", "Left", new Vector2(0.5f), new Vector2(10f, 90f), false);
        var right = StealthUi.Toggle(t, "Controls Right", "Right", new Vector2(0.5f), new Vector2(240f, 90f), true);
        // Grouping makes left and right exclusive. Both toggles call the same method because a
        // click may land on either, and the group is assigned before the listeners so that joining
        // it raises no call into settings.
        var sides = t.GameObject.AddComponent<ToggleGroup>();
        left.Group = sides;
        right.Group = sides;
        left.OnValueChanged.AddListener(_ => settings.ConUIChoose());
        right.OnValueChanged.AddListener(_ => settings.ConUIChoose());
        settings.ConLeft = left;
        settings.ConRight = right;

        Row(t, "Frame rate", 10f);
        var fps30 = StealthUi.Toggle(t, "FPS 30", "30", new Vector2(0.5f), new Vector2(10f, 10f), true);
        var fps60 = StealthUi.Toggle(t, "FPS 60", "60", new Vector2(0.5f), new Vector2(240f, 10f), false);
        // The frame-rate pair has a group on its own child object, apart from the one on the
        // canvas, so choosing a rate cannot clear the chosen control side.
        var rates = new GameObject("Frame Rates");
        rates.Transform.SetParent(t, false);
        var rateGroup = rates.AddComponent<ToggleGroup>();
        fps30.Group = rateGroup;
        fps60.Group = rateGroup;
        fps30.OnValueChanged.AddListener(_ => settings.FPSSS());
        fps60.OnValueChanged.AddListener(_ => settings.FPSSS());
        settings.FPSS30 = fps30;
        settings.FPSS60 = fps60;

        Row(t, "Shadows", -70f);
        var shadows = StealthUi.Toggle(t, "Shadows", "On", new Vector2(0.5f), new Vector2(10f, -70f), true);
        shadows.OnValueChanged.AddListener(_ => settings.Shadowset());
        settings.Shadows = shadows;
        var shadowsCaption = shadows.GameObject.AddComponent<ToggleCaption>();
        shadowsCaption.Toggle = shadows;
        // Depends on StealthUi.Toggle naming its text child "Label"; under another name the lookup
        // would find nothing and building the screen would fail here.
        shadowsCaption.Caption = shadows.Transform.Find("Label")!.GameObject.GetComponent<Label>();

        // The low-quality button calls this component, while the Shadows toggle above goes through
        // settings, so the two are separate paths despite the class name.
        var quality = camObj.AddComponent<Shadow>();
        StealthUi.Button(t, "Low Quality", "LOW QUALITY", new Vector2(0.5f), new Vector2(260f, 60f), new Vector2(-140f, -170f), StealthUi.Calm, quality.DISSSSHOW, 24);
        StealthUi.Button(t, "Low Resolution", "LOW RESOLUTION", new Vector2(0.5f), new Vector2(260f, 60f), new Vector2(140f, -170f), StealthUi.Calm, settings.LOW, 24);
        // Starts blank and is handed to PreferencesNotice as its line. The object's name comes
        // from the public constant, so other code can look it up without repeating the text.
        var notice = StealthUi.Label(t, MessageLine, "", 20, StealthUi.Accent, new Vector2(0.5f, 0f), new Vector2(1000f, 30f), new Vector2(0f, 125f));
        camObj.AddComponent<PreferencesNotice>().Line = notice;
        StealthUi.Button(t, "Back", "BACK", new Vector2(0.5f, 0f), new Vector2(240f, 72f), new Vector2(0f, 60f), StealthUi.Danger, static () => SceneManager.LoadSceneAsync(SceneNames.LoadMian), 32);

        camObj.AddComponent<FPSDisplay>();
    }

    /// <summary>
    /// The caption doubles as the object's name. Pass the same y as the row's widgets to keep them
    /// level; the rows step down by 80, from 170 to -70.
    /// </summary>
    static void Row(Transform parent, string caption, float y) =>
        StealthUi.Label(parent, caption, caption, 28, StealthUi.Text, new Vector2(0.5f), new Vector2(300f, 50f), new Vector2(-250f, y));
}
