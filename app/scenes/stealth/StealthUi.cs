using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.App.Scenes.Stealth;

/// <summary>
/// The stealth and settings screens' widgets in the game's look, placed by their centres (the menus' own
/// helpers pin by the anchor), and the toggles the settings screen needs.
/// </summary>
public static class StealthUi
{
    public static readonly Color Panel = Ui.Panel;
    public static readonly Color Text = Ui.Text;
    public static readonly Color Accent = Ui.Accent;
    public static readonly Color Calm = Ui.Secondary;
    public static readonly Color Danger = Ui.Danger;
    public static readonly Color Money = Ui.Money;

    /// <summary>The game's overlay canvas, laid out for 1280 x 720.</summary>
    public static Canvas Canvas(string name, int order = 0) => Ui.Canvas(name, order);

    /// <summary>A rectangle anchored at <paramref name="anchor"/> (0..1 from the bottom left), placed by its centre's offset.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
        => Ui.Rect(parent, name, anchor, size, position, pivot: new Vector2(0.5f));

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
        button.OnClick.AddListener(MenuMusic.Click);
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A captioned box with a check mark that shows while on.</summary>
    public static Toggle Toggle(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, bool on)
        => Toggle<Toggle>(parent, name, caption, anchor, position, on);

    /// <summary>The same captioned box as a toggle of kind <typeparamref name="T"/> (one bound to a variable, say).</summary>
    public static T Toggle<T>(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, bool on, int fontSize = 24) where T : Toggle, new()
    {
        var rt = Rect(parent, name, anchor, new Vector2(220f, 50f), position);
        var back = rt.GameObject.AddComponent<Image>();
        back.Color = new Color(0.16f, 0.18f, 0.24f, 1f);
        var mark = Box(rt.Transform, "Checkmark", new Vector2(0f, 0.5f), new Vector2(30f, 30f), new Vector2(30f, 0f), Accent);
        Label(rt.Transform, "Label", caption, fontSize, Text, new Vector2(0.5f), new Vector2(160f, 50f), new Vector2(25f, 0f));
        var toggle = rt.GameObject.AddComponent<T>();
        toggle.TargetGraphic = back;
        toggle.Graphic = mark;
        toggle.SetIsOnWithoutNotify(on);
        return toggle;
    }
}
