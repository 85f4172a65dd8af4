/*
 * Builds the game's menu and overlay widgets from engine components, in one palette. A screen
 * starts with Canvas, or with Overlay on a root it already has, and then hangs widgets beneath it.
 * Rect and Stretch make the transforms; Box, Label and Button put graphics on them and return the
 * component, so the caller can adjust it further. Sizes and positions are in the 1280 x 720
 * layout's units, not window pixels.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.App.Scenes;

/// <summary>The game screens' look: colours, a scaled canvas and the widgets the menus are made of.</summary>
public static class Ui
{
    public static readonly Color Ink = new(0.06f, 0.07f, 0.11f, 1f);
    /// <summary>
    /// Ink's colour at 0.82 alpha, so what lies behind a panel still shows faintly.
    /// </summary>
    public static readonly Color Panel = new(0.06f, 0.07f, 0.11f, 0.82f);
    public static readonly Color Accent = new(0.96f, 0.63f, 0.09f, 1f);
    public static readonly Color AccentDark = new(0.55f, 0.33f, 0.03f, 1f);
    public static readonly Color Secondary = new(0.18f, 0.52f, 0.86f, 1f);
    public static readonly Color Danger = new(0.78f, 0.18f, 0.16f, 1f);
    public static readonly Color Text = new(0.96f, 0.96f, 0.94f, 1f);
    public static readonly Color Muted = new(0.66f, 0.69f, 0.75f, 1f);
    public static readonly Color Money = new(0.45f, 0.9f, 0.4f, 1f);

    /// <summary>
    /// An overlay canvas laid out for 1280 x 720 and scaled so that the whole layout fits whatever the window's
    /// shape (the smaller of the two scales); widgets anchored to an edge stay on it.
    /// </summary>
    public static Canvas Canvas(string name = "Canvas", int order = 0)
    {
        // Looked up first, so that a second canvas shares the event system already there.
        if (EngineObject.FindObjectOfType<EventSystem>() is null) new GameObject("EventSystem").AddComponent<EventSystem>();
        return Overlay(new GameObject(name), order);
    }

    /// <summary>Makes <paramref name="root"/> such a canvas, pointers and all; the event system is the caller's.</summary>
    public static Canvas Overlay(GameObject root, int order)
    {
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280f, 720f);
        // A 1600 x 720 window gives scales of 1.25 and 1; the 1 is used, and the canvas becomes
        // 1600 units wide.
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        root.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>
    /// Without a pivot the anchor serves as one, so a widget anchored to a corner lies inward from
    /// it: anchor (1, 1) at position (-20, -20) leaves a margin of 20 units.
    /// </summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Vector2? pivot = null)
        => Torquetown.Engine.RectTransform.CreateChild(parent, name, anchor, anchor, pivot ?? anchor, size, position);

    public static RectTransform Stretch(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f);
        // With the anchors on opposite corners this is the difference from the parent's size, so
        // zero fills the parent exactly and follows its resizing.
        rt.SizeDelta = Vector2.Zero;
        return rt;
    }

    public static Image Box(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Color color)
    {
        var image = Rect(parent, name, anchor, size, position).GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public static Label Label(Transform parent, string name, string text, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
        => AddLabel(Stretch(parent, name), text, fontSize, color, alignment);

    public static Label Label(Transform parent, string name, string text, int fontSize, Color color, Vector2 anchor, Vector2 size, Vector2 position, TextAnchor alignment = TextAnchor.MiddleCenter)
        => AddLabel(Rect(parent, name, anchor, size, position), text, fontSize, color, alignment);

    static Label AddLabel(RectTransform rt, string text, int fontSize, Color color, TextAnchor alignment)
    {
        var label = rt.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        // Text too long for its rectangle runs past the sides instead of wrapping.
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        return label;
    }

    public static Button Button(Transform parent, string name, string caption, Vector2 anchor, Vector2 size, Vector2 position, Color color, Action onClick, int fontSize = 30)
    {
        var rt = Rect(parent, name, anchor, size, position);
        // A darker lip under the face reads as a pressable key.
        var lip = Box(rt.Transform, "Lip", new Vector2(0.5f, 0f), new Vector2(size.X, 6f), Vector2.Zero, new Color(color.R * 0.55f, color.G * 0.55f, color.B * 0.55f, 1f));
        // Box took its bottom-centre anchor as the pivot, which would lay the lip over the face; a
        // top-centre pivot hangs it 6 units below, outside the given size.
        lip.RectTransform().Pivot = new Vector2(0.5f, 1f);
        var face = rt.GameObject.AddComponent<Image>();
        face.Color = color;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        // Dark text goes on bright faces only: Muted sums to 2.10 and gets Ink, while Accent at
        // 1.68 gets Text.
        Label(rt.Transform, "Text", caption, fontSize, color.R + color.G + color.B > 1.9f ? Ink : Text);
        button.OnClick.AddListener(MenuMusic.Click);
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// The ! checks nothing at run time, so the component must sit on an object that has a
    /// RectTransform.
    /// </summary>
    public static RectTransform RectTransform(this Component c) => c.GameObject.GetComponent<RectTransform>()!;
}
