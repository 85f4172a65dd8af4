/*
 * Checks the settings component: view distance, control side, frame-rate cap, shadows and render
 * scale. The nested Screen builds cameras, control sets, toggles and a dropdown, and connects
 * their change events to the handlers of SettingGame. Most tests put values in Preferences, build
 * a Screen, step the host so that start applies them, then change controls and compare the stored
 * values with the applied ones. The order matters: what start should read must be stored before
 * that first step.
 */
using Torquetown.Engine;
using Torquetown.Game;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Src.Game.Settings;

public class SettingGameTests
{
    /// <summary>A settings component wired as the screens wire it: handlers on the controls' change events.</summary>
    sealed class Screen
    {
        public readonly SettingGame Settings;
        public readonly Camera Cam1, Cam2;
        public readonly GameObject Left, Right;
        public readonly Toggle ConLeft, ConRight, Shadows, Fps30, Fps60;
        public readonly Dropdown Dropdown;
        /// <summary>
        /// Counts how often each shadow event is raised, so a test can tell one application from a
        /// repeated or contradictory one.
        /// </summary>
        public int ShadowOnRaised, ShadowOffRaised;

        /// <summary>
        /// The arguments are the toggle states saved in the scene, not the player's choice. Start
        /// must overrule them where the stored values differ.
        /// </summary>
        public Screen(bool leftOn = false, bool rightOn = true, bool fps30On = true, bool fps60On = false, bool shadowsOn = true)
        {
            Cam1 = new GameObject("Cam1").AddComponent<Camera>();
            Cam2 = new GameObject("Cam2").AddComponent<Camera>();
            // 1000 is none of the five view distances, so a camera still at 1000 was not touched
            // by the settings.
            Cam1.FarClipPlane = Cam2.FarClipPlane = 1000f;
            Left = new GameObject("Controls Left");
            Right = new GameObject("Controls Right");
            ConLeft = MakeToggle("Left", leftOn);
            ConRight = MakeToggle("Right", rightOn);
            Fps30 = MakeToggle("30", fps30On);
            Fps60 = MakeToggle("60", fps60On);
            Shadows = MakeToggle("Shadows", shadowsOn);
            Dropdown = new GameObject("View").AddComponent<Dropdown>();
            // The index of an option is what gets stored as DPI: index 2 is 200, index 4 is 50.
            Dropdown.AddOptions(new[] { "400", "300", "200", "100", "50" });

            // Inactive while wired, so enable and start run once everything is set, as in a scene.
            var owner = new GameObject("Settings");
            owner.SetActive(false);
            Settings = owner.AddComponent<SettingGame>();
            Settings.Cam1 = Cam1;
            Settings.Cam2 = Cam2;
            Settings.ConLeftUI = Left;
            Settings.ConRightUI = Right;
            Settings.ConLeft = ConLeft;
            Settings.ConRight = ConRight;
            Settings.FPSS30 = Fps30;
            Settings.FPSS60 = Fps60;
            Settings.Shadows = Shadows;
            Settings.m_Dropdown = Dropdown;
            Settings.ShadowOn.AddListener(() => ShadowOnRaised++);
            Settings.ShadowOFF.AddListener(() => ShadowOffRaised++);
            // Both toggles of a pair call the same handler, which reads the pair as a whole. Tests
            // therefore change one toggle silently and let the other raise the event, so the
            // handler sees a consistent pair.
            ConLeft.OnValueChanged.AddListener(_ => Settings.ConUIChoose());
            ConRight.OnValueChanged.AddListener(_ => Settings.ConUIChoose());
            Fps30.OnValueChanged.AddListener(_ => Settings.FPSSS());
            Fps60.OnValueChanged.AddListener(_ => Settings.FPSSS());
            Shadows.OnValueChanged.AddListener(_ => Settings.Shadowset());
            Dropdown.OnValueChanged.AddListener(_ => Settings.DPII());
            owner.SetActive(true);
        }

        static Toggle MakeToggle(string name, bool on)
        {
            var t = new GameObject(name).AddComponent<Toggle>();
            t.SetIsOnWithoutNotify(on);
            return t;
        }
    }

    [Fact]
    public void FirstRunStoresTheDefaultsAndAppliesThem()
    {
        using var world = new GameWorld();
        // Starting from -1 makes sure that the 30 checked below was set by the settings.
        Application.TargetFrameRate = -1;
        var screen = new Screen();
        world.Host.Step();

        Assert.Equal(1, Preferences.GetInt(SettingsKeys.FirstOpen));
        Assert.Equal(2, Preferences.GetInt(SettingsKeys.DPI));
        Assert.Equal(200f, screen.Cam1.FarClipPlane);
        Assert.Equal(200f, screen.Cam2.FarClipPlane);
        Assert.True(screen.Right.ActiveSelf);
        Assert.False(screen.Left.ActiveSelf);
        Assert.True(screen.ConRight.IsOn);
        Assert.Equal(30, Application.TargetFrameRate);
        Assert.True(screen.Fps30.IsOn);
        Assert.True(screen.Shadows.IsOn);
        // Exactly one event: start applies the shadows once, and setting the toggle does not raise
        // it again through Shadowset.
        Assert.Equal((1, 0), (screen.ShadowOnRaised, screen.ShadowOffRaised));
        Assert.Equal(2, screen.Dropdown.Value);
    }

    [Fact]
    public void ASecondRunKeepsAStoredViewDistance()
    {
        using var world = new GameWorld();
        // Marks the defaults as already written. Without the mark, start would store 2 over the
        // player's 0, which as a number looks the same as a missing value.
        Preferences.SetInt(SettingsKeys.FirstOpen, 1);
        Preferences.SetInt(SettingsKeys.DPI, 0);
        var screen = new Screen();
        world.Host.Step();
        Assert.Equal(0, Preferences.GetInt(SettingsKeys.DPI));
        Assert.Equal(400f, screen.Cam1.FarClipPlane);
    }

    [Theory]
    [InlineData(0, 400f)]
    [InlineData(1, 300f)]
    [InlineData(2, 200f)]
    [InlineData(3, 100f)]
    [InlineData(4, 50f)]
    public void TheViewDistanceStepSetsBothFarPlanesAndIsStored(int step, float far)
    {
        using var world = new GameWorld();
        var screen = new Screen();
        world.Host.Step();
        screen.Dropdown.Value = step == 2 ? 0 : 2; // a change away first, so every step is a real change
        // Assigning Value raises the change event, which calls DPII; that sets both cameras and
        // stores the index.
        screen.Dropdown.Value = step;
        Assert.Equal(far, screen.Cam1.FarClipPlane);
        Assert.Equal(far, screen.Cam2.FarClipPlane);
        Assert.Equal(step, Preferences.GetInt(SettingsKeys.DPI));
    }

    [Theory]
    [InlineData(SettingsKeys.DPI, 7)]
    [InlineData(SettingsKeys.DPI, -1)]
    [InlineData(SettingsKeys.ConUI, 2)]
    [InlineData(SettingsKeys.FPS, 5)]
    public void AnEditedOutOfRangeValueLeavesItsSettingAloneWithAWarning(string key, int value)
    {
        using var expect = LogExpect.Warning("Stored");
        using var world = new GameWorld();
        Preferences.SetInt(SettingsKeys.FirstOpen, 1);
        Preferences.SetInt(SettingsKeys.DPI, 1);
        // Written last, so in the DPI cases it replaces the valid 1, while in the others the view
        // distance stays valid and must still be applied as 300.
        Preferences.SetInt(key, value);
        // 45 is neither of the two caps, so any cap set by mistake would show.
        Application.TargetFrameRate = 45;
        using var log = Log.Capture();
        var screen = new Screen();
        // With both control sets active, applying either side would switch one off. Both staying
        // on shows that the choice was skipped.
        screen.Left.SetActive(true);
        world.Host.Step();

        Assert.NotEmpty(log.Warnings);
        Assert.Empty(log.Errors);
        // The bad value is reported but not replaced in the store.
        Assert.Equal(value, Preferences.GetInt(key));
        if (key == SettingsKeys.DPI) Assert.Equal(1000f, screen.Cam1.FarClipPlane);
        else Assert.Equal(300f, screen.Cam1.FarClipPlane);
        if (key == SettingsKeys.ConUI) Assert.True(screen.Left.ActiveSelf && screen.Right.ActiveSelf);
        if (key == SettingsKeys.FPS) Assert.Equal(45, Application.TargetFrameRate);
    }

    [Theory]
    [InlineData(true, false, 30, 0)]
    [InlineData(false, true, 60, 1)]
    [InlineData(true, true, 60, 1)]
    public void TheFrameRateTogglesSetTheCap(bool on30, bool on60, int cap, int stored)
    {
        using var world = new GameWorld();
        var screen = new Screen();
        world.Host.Step();
        // Both toggles are set silently and the handler is called once, so it judges the finished
        // pair. With both on, 60 wins.
        screen.Fps30.SetIsOnWithoutNotify(on30);
        screen.Fps60.SetIsOnWithoutNotify(on60);
        screen.Settings.FPSSS();
        Assert.Equal(cap, Application.TargetFrameRate);
        Assert.Equal(stored, Preferences.GetInt(SettingsKeys.FPS));
    }

    [Fact]
    public void StartShowsTheStoredChoicesWithoutRewritingThem()
    {
        // The scene's toggles say right, 30 and 60 both on, shadows on; the player chose left, 60, no shadows.
        using var world = new GameWorld();
        Preferences.SetInt(SettingsKeys.FirstOpen, 1);
        Preferences.SetInt(SettingsKeys.ConUI, 1);
        Preferences.SetInt(SettingsKeys.FPS, 1);
        // The meaning is the reverse of the key's name: a stored 1 means shadows off, as the
        // raised ShadowOFF event below shows.
        Preferences.SetInt(SettingsKeys.ShadowOn, 1);
        var screen = new Screen(leftOn: true, rightOn: true, fps30On: true, fps60On: true, shadowsOn: true);
        world.Host.Step();

        // Setting the toggles with their events would run the handlers on a half-updated pair,
        // which could overwrite the stored choice. The three unchanged values guard against that.
        Assert.Equal(1, Preferences.GetInt(SettingsKeys.ConUI));
        Assert.Equal(1, Preferences.GetInt(SettingsKeys.FPS));
        Assert.Equal(1, Preferences.GetInt(SettingsKeys.ShadowOn));
        Assert.True(screen.ConLeft.IsOn);
        Assert.False(screen.ConRight.IsOn);
        Assert.True(screen.Left.ActiveSelf);
        Assert.False(screen.Right.ActiveSelf);
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.False(screen.Fps30.IsOn);
        Assert.False(screen.Shadows.IsOn);
        Assert.Equal((0, 1), (screen.ShadowOnRaised, screen.ShadowOffRaised));
    }

    [Fact]
    public void TheMenuInstanceLeavesTheControlSetsAlone()
    {
        using var world = new GameWorld();
        var screen = new Screen();
        // Set before the first step, so that start already sees it.
        screen.Settings.ISMENU = true;
        screen.Left.SetActive(true);
        world.Host.Step();
        screen.ConRight.SetIsOnWithoutNotify(false);
        // Right was cleared silently, so this one event sees left alone chosen. The choice is
        // stored as 1, yet both control sets stay active because a menu has no driving controls to
        // switch.
        screen.ConLeft.IsOn = true;
        Assert.Equal(1, Preferences.GetInt(SettingsKeys.ConUI));
        Assert.True(screen.Left.ActiveSelf && screen.Right.ActiveSelf);
    }

    [Fact]
    public void ChoicesMadeOnTheScreenAreAppliedAfterARestart()
    {
        using var world = new GameWorld();
        var screen = new Screen();
        world.Host.Step();
        screen.Dropdown.Value = 4;
        screen.ConRight.SetIsOnWithoutNotify(false);
        // The old choice is cleared silently first, so the event sees only the new one; the
        // frame-rate pair below is changed in the same way.
        screen.ConLeft.IsOn = true;
        screen.Fps30.SetIsOnWithoutNotify(false);
        screen.Fps60.IsOn = true;
        screen.Shadows.IsOn = false;
        // One event in total shows that start, with shadows on, raised none of this kind.
        Assert.Equal(1, screen.ShadowOffRaised);

        world.Restart();
        Application.TargetFrameRate = -1;
        // The new screen has the scene's default toggles again, which say right, 30 and shadows
        // on, so every value checked below must come from the store.
        var again = new Screen();
        world.Host.Step();
        Assert.Equal(50f, again.Cam1.FarClipPlane);
        Assert.True(again.Left.ActiveSelf);
        Assert.False(again.Right.ActiveSelf);
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.True(again.Fps60.IsOn);
        Assert.False(again.Shadows.IsOn);
        Assert.Equal((0, 1), (again.ShadowOnRaised, again.ShadowOffRaised));
        Assert.Equal(4, again.Dropdown.Value);
    }

    [Fact]
    public void LowRenderScaleReachesTheCameraAndFactorKeepsWhatTheCameraAccepted()
    {
        using var expect = LogExpect.Warning("Render scale NaN ignored");
        using var world = new GameWorld();
        var cam = new GameObject("Main").AddComponent<Camera>();
        var settings = cam.GameObject.AddComponent<SettingGame>();
        settings.LOW();
        // The settings sit on the camera's own object and no camera is assigned, so LOW has to
        // find this one itself.
        Assert.Equal(SettingGame.LowRenderScale, cam.RenderScale);
        Assert.Equal(SettingGame.LowRenderScale, settings.Factor);
        settings.Factor = 20f;
        // The camera limits 20 to 8, and Factor then gives the accepted 8 rather than the
        // requested 20.
        Assert.Equal(8f, cam.RenderScale);
        Assert.Equal(8f, settings.Factor);
        settings.Factor = float.NaN;
        // NaN is refused with a warning, and the last accepted scale stays.
        Assert.Equal(8f, settings.Factor);
    }

    [Fact]
    public void TheLowQualityButtonTurnsShadowsOffAtTheLowestLevel()
    {
        using var world = new GameWorld();
        // Starts above the lowest level, so the 0 checked below must come from the button.
        QualitySettings.SetQualityLevel(3);
        new GameObject("Button").AddComponent<Shadow>().DISSSSHOW();
        Assert.False(QualitySettings.ShadowsEnabled);
        Assert.Equal(0, QualitySettings.GetQualityLevel());
    }
}
