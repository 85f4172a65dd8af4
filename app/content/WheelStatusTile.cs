using System.Numerics;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.App.Content;

/// <summary>
/// The template of one tyre tile of the tyre display: the tyre type's name over four gauges (grip, temperature,
/// pressure, wear), each a bar that grows upward in its group with its value beside it. 140 units square: the
/// display shows the tiles at half size, two a row.
/// </summary>
public static class WheelStatusTile
{
    public const float Size = 140f;
    static readonly Vector2 Centre = new(0.5f);

    public static GameObject Template()
    {
        var tile = Part(null, "Wheel Status", Centre, Vector2.Zero, new Vector2(Size, Size));
        var status = tile.GameObject.AddComponent<YVC_WheelStatus>();
        status.wheelBackgorund = Image(tile, new Color(0f, 0.75f, 0f, 0.5f));
        status.typeName = Text(tile, "Type", new Vector2(0f, 52f), new Vector2(128f, 30f), 22);

        (status.grip, status.gripBarValue, status.gripTextValue) = Gauge(tile, "Grip", new Vector2(-35f, 12f), Color.White);
        (status.temperature, status.tempBarValue, status.tempTextValue) = Gauge(tile, "Temperature", new Vector2(35f, 12f), new Color(1f, 0.6f, 0.2f, 1f));
        (status.pressure, status.pressureBarValue, status.pressureTextValue) = Gauge(tile, "Pressure", new Vector2(-35f, -46f), new Color(0.3f, 0.85f, 1f, 1f));
        (status.integrity, status.integrityBarValue, status.integrityTextValue) = Gauge(tile, "Wear", new Vector2(35f, -46f), new Color(0.4f, 1f, 0.4f, 1f));
        return tile.GameObject;
    }

    /// <summary>
    /// A group scaled from a unit box to the gauge (its bar grows upward from the box's bottom), its value
    /// beside it at its own size.
    /// </summary>
    static (Transform group, RectTransform bar, Label text) Gauge(RectTransform tile, string name, Vector2 at, Color colour)
    {
        const float w = 10f, h = 44f;
        var group = Part(tile.Transform, name, Centre, at - new Vector2(22f, 0f), Vector2.One);
        group.Transform.LocalScale = new Vector3(w, h, 1f);
        Image(group, new Color(1f, 1f, 1f, 0.15f));
        var bar = Part(group.Transform, name + " Bar", Centre, new Vector2(0f, -0.5f), new Vector2(1f, 0f));
        Image(bar, colour);
        var value = Part(group.Transform, name + " Value", Centre, new Vector2(3f, 0f), new Vector2(48f, 28f));
        value.Transform.LocalScale = new Vector3(1f / w, 1f / h, 1f);
        var text = value.GameObject.AddComponent<Label>();
        (text.FontSize, text.Alignment, text.Color, text.RaycastTarget) = (18, TextAnchor.MiddleCenter, Color.White, false);
        return (group.Transform, bar, text);
    }

    static RectTransform Part(Transform? parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = GameObject.CreateTemplate(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        (rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.SizeDelta, rt.AnchoredPosition) = (anchor, anchor, Centre, size, position);
        return rt;
    }

    static Image Image(RectTransform rt, Color colour)
    {
        var image = rt.GameObject.AddComponent<Image>();
        (image.Color, image.RaycastTarget) = (colour, false);
        return image;
    }

    static Label Text(RectTransform parent, string name, Vector2 at, Vector2 size, int fontSize)
    {
        var rt = Part(parent.Transform, name, Centre, at, size);
        var label = rt.GameObject.AddComponent<Label>();
        (label.FontSize, label.Alignment, label.Color, label.RaycastTarget) = (fontSize, TextAnchor.MiddleCenter, Color.White, false);
        return label;
    }
}
