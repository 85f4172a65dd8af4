using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.App.Scenes.Stealth;

/// <summary>The stealth and settings screens' widgets: a scaled canvas, panels, labels, buttons and toggles.</summary>
public static class StealthUi
{
    public static readonly Color Panel = new(0.05f, 0.06f, 0.1f, 0.85f);
    public static readonly Color Text = new(0.96f, 0.96f, 0.94f, 1f);
    public static readonly Color Accent = new(0.96f, 0.63f, 0.09f, 1f);
    public static readonly Color Calm = new(0.2f, 0.55f, 0.85f, 1f);
    public static readonly Color Danger = new(0.8f, 0.18f, 0.16f, 1f);
    public static readonly Color Money = new(0.45f, 0.9f, 0.4f, 1f);

    /// <summary>An overlay canvas laid out for 1280 x 720.</summary>
    public static Canvas Canvas(string name, int order = 0)
    {
        if (EngineObject.FindObjectOfType<EventSystem>() is null) new GameObject("EventSystem").AddComponent<EventSystem>();
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280f, 720f);
        scaler.MatchWidthOrHeight = 0.5f;
        go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>A rectangle anchored at <paramref name="anchor"/> (0..1 from the bottom left), placed by its centre's offset.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = new Vector2(0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    public static Image Box(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Color color)
    {
        var image = Rect(parent, name, anchor, size, position).GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public static Label Label(Transform parent, string name, string text, int fontSize, Color color, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var label = Rect(parent, name, anchor, size, position).GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        return label;
    }

    public static Button Button(Transform parent, string name, string caption, Vector2 anchor, Vector2 size, Vector2 position, Color color, Action onClick, int fontSize = 28)
    {
        var rt = Rect(parent, name, anchor, size, position);
        var face = rt.GameObject.AddComponent<Image>();
        face.Color = color;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        Label(rt.Transform, "Text", caption, fontSize, Text, new Vector2(0.5f), size, Vector2.Zero);
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A captioned box with a check mark that shows while on.</summary>
    public static Toggle Toggle(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, bool on)
    {
        var rt = Rect(parent, name, anchor, new Vector2(220f, 50f), position);
        var back = rt.GameObject.AddComponent<Image>();
        back.Color = new Color(0.16f, 0.18f, 0.24f, 1f);
        var mark = Box(rt.Transform, "Checkmark", new Vector2(0f, 0.5f), new Vector2(30f, 30f), new Vector2(30f, 0f), Accent);
        Label(rt.Transform, "Label", caption, 24, Text, new Vector2(0.5f), new Vector2(160f, 50f), new Vector2(25f, 0f));
        var toggle = rt.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = back;
        toggle.Graphic = mark;
        toggle.SetIsOnWithoutNotify(on);
        return toggle;
    }
}
