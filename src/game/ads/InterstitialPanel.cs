/*
 * Builds a full-window advertisement from code and freezes the game while it is enabled. Open
 * assembles the canvas, backdrop, card and close button, then adds the panel behaviour to the same
 * root. OnEnable saves the time scale and sets it to 0, OnLateUpdate holds it there, and OnDisable
 * puts the saved one back. The button and the real-time countdown both end in Close, which
 * destroys the root with everything under it.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>
/// The full-window advertisement panel of the local advertising service. While it is up the game's time stands
/// still (time scale 0: no physics step, no scaled timer), so a car that was moving when it opened does not
/// roll on unseen; the panel counts real time, and when it goes the time scale it found comes back.
/// </summary>
public sealed class InterstitialPanel : Behaviour
{
    public const string ObjectName = "Interstitial";
    public const string Headline = "TORQUETOWN MOTORS";
    public static readonly Color Backdrop = new(0.04f, 0.05f, 0.09f, 0.94f);
    public static readonly Color CardColor = new(0.95f, 0.62f, 0.1f, 1f);

    public float Seconds = 3f;
    public Button? CloseButton;

    [NonSerialized] float opened;
    [NonSerialized] float resumeScale = 1f;
    /// <summary>
    /// True while this panel holds the time scale, which is also when resumeScale has a value worth
    /// restoring.
    /// </summary>
    [NonSerialized] bool freezing;

    public static InterstitialPanel Open(float seconds)
    {
        var root = new GameObject(ObjectName);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = 900;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280f, 720f);
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        root.AddComponent<GraphicRaycaster>();

        var back = Child(root.Transform, "Backdrop", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        back.GameObject.AddComponent<Image>().Color = Backdrop;

        var card = Child(root.Transform, "Card", new Vector2(0.5f), new Vector2(0.5f), new Vector2(640f, 320f), Vector2.Zero);
        card.GameObject.AddComponent<Image>().Color = CardColor;
        Text(card.Transform, "Headline", Headline, 44, new Vector2(0f, 60f), new Color(0.08f, 0.08f, 0.1f, 1f));
        Text(card.Transform, "Line", "Four new models in the garage", 26, new Vector2(0f, -10f), new Color(0.12f, 0.1f, 0.08f, 1f));
        Text(card.Transform, "Tag", "ADVERTISEMENT", 16, new Vector2(0f, -120f), new Color(0.2f, 0.16f, 0.1f, 1f));

        // Anchored to the top right corner and placed by its centre: 100 in and 48 down with a
        // size of 150 by 56 leaves margins of 25 and 20 units.
        var close = Child(root.Transform, "Close", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(150f, 56f), new Vector2(-100f, -48f));
        var closeImage = close.GameObject.AddComponent<Image>();
        closeImage.Color = new Color(0.9f, 0.9f, 0.92f, 1f);
        var button = close.GameObject.AddComponent<Button>();
        button.TargetGraphic = closeImage;
        Text(close.Transform, "Text", "CLOSE", 24, Vector2.Zero, new Color(0.1f, 0.1f, 0.12f, 1f));

        var panel = root.AddComponent<InterstitialPanel>();
        panel.Seconds = seconds;
        panel.CloseButton = button;
        button.OnClick.AddListener(panel.Close);
        return panel;
    }

    protected override void OnEnable()
    {
        // The scale is saved before it is zeroed, and not again while frozen; otherwise a repeated
        // call would save 0 and the game would stay stopped after closing.
        if (!freezing) resumeScale = Time.TimeScale;
        freezing = true;
        Time.TimeScale = 0f;
    }

    protected override void OnStart() => opened = Time.UnscaledTime;

    protected override void OnUpdate()
    {
        // Unscaled time is needed because scaled time stands still at scale 0 and the countdown
        // would never finish. A Seconds of 0 or less closes the panel on its first update.
        if (Time.UnscaledTime - opened >= Seconds) Close();
    }

    // After every frame's calls: whatever set the scale during the frame, the next frame's steps see 0.
    protected override void OnLateUpdate()
    {
        if (freezing) Time.TimeScale = 0f;
    }

    protected override void OnDisable()
    {
        if (!freezing) return;
        freezing = false;
        // Brings back the scale found on enabling, so a value other code set in the meantime is
        // lost.
        Time.TimeScale = resumeScale;
    }

    public void Close()
    {
        // The check makes a second call harmless, as when the button and the countdown both close
        // the panel. Time is restored by OnDisable, not here.
        if (GameObject) Destroy(GameObject);
    }

    static RectTransform Child(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 position)
        => RectTransform.CreateChild(parent, name, anchorMin, anchorMax, new Vector2(0.5f), size, position);

    static void Text(Transform parent, string name, string text, int size, Vector2 position, Color color)
    {
        // The anchors span the parent's width, so a width of 0 means exactly as wide as the
        // parent. The height follows the font: size 44 gives 70.4 units.
        var rt = Child(parent, name, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, size * 1.6f), position);
        var label = rt.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = color;
    }
}
