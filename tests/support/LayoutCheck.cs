using System.Globalization;
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Tests.Support;

/// <summary>
/// Reads the interface of the open screen as drawn at the current screen size and lists what a player would
/// see as broken: a widget outside the screen, text wider than its box or its panel, and widgets of one
/// panel that overlap unless one is meant to sit on the other (a full-size background, a cover, a caption).
/// </summary>
public static class LayoutCheck
{
    const float Slack = 1.5f;

    readonly record struct Box(float X0, float Y0, float X1, float Y1)
    {
        public float Width => X1 - X0;
        public float Height => Y1 - Y0;
        public bool Inside(Box outer, float margin) => X0 >= outer.X0 + margin - Slack && Y0 >= outer.Y0 + margin - Slack && X1 <= outer.X1 - margin + Slack && Y1 <= outer.Y1 - margin + Slack;
        public float Overlap(Box o) => MathF.Max(0f, MathF.Min(X1, o.X1) - MathF.Max(X0, o.X0)) * MathF.Max(0f, MathF.Min(Y1, o.Y1) - MathF.Max(Y0, o.Y0));
        public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"({X0:0},{Y0:0})-({X1:0},{Y1:0})");
    }

    static Box BoxOf(RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        return new Box(MathF.Min(c[0].X, c[2].X), MathF.Min(c[0].Y, c[2].Y), MathF.Max(c[0].X, c[2].X), MathF.Max(c[0].Y, c[2].Y));
    }

    static string PathOf(Transform t) => t.Parent is null ? t.Name : PathOf(t.Parent) + "/" + t.Name;

    static bool Shown(Graphic g) => g.IsActiveAndEnabled && g.Color.A > 0.01f && (g is not Label l || !string.IsNullOrWhiteSpace(l.Text));

    /// <summary>A widget meant to lie over its siblings: a backdrop that fills its parent, a cover, a scrim.</summary>
    static bool MeantToCover(RectTransform rt, Box parent)
    {
        var b = BoxOf(rt);
        if (b.Width >= parent.Width - Slack && b.Height >= parent.Height - Slack) return true;
        string n = rt.Name;
        return n.Contains("Lock", StringComparison.Ordinal) || n.Contains("Cover", StringComparison.Ordinal) || n.Contains("Shade", StringComparison.Ordinal)
            || n.Contains("Lip", StringComparison.Ordinal) || n.Contains("Mark", StringComparison.Ordinal) || n.Contains("Check", StringComparison.Ordinal);
    }

    /// <summary>Every fault of the screen now open, one line each, naming the screen and the widget.</summary>
    public static List<string> Faults(string screen)
    {
        var faults = new List<string>();
        var screenBox = new Box(0f, 0f, Screen.Width, Screen.Height);
        foreach (var canvas in EngineObject.FindObjectsOfType<Canvas>())
        {
            if (!canvas.IsActiveAndEnabled || canvas.RenderMode == RenderMode.WorldSpace) continue;
            float scale = canvas.ScaleFactor;
            foreach (var g in canvas.GetComponentsInChildren<Graphic>())
            {
                if (!Shown(g)) continue;
                var rt = g.GetComponent<RectTransform>();
                if (rt is null) continue;
                var box = BoxOf(rt);
                string name = PathOf(rt.Transform);
                if (!box.Inside(screenBox, 0f)) faults.Add($"{screen}: {name} {box} is outside the {Screen.Width}x{Screen.Height} screen");
                if (g is Label label) CheckText(screen, name, label, rt, box, scale, faults);
            }
            foreach (var parent in canvas.GetComponentsInChildren<RectTransform>())
                if (parent.GetComponent<Canvas>() is null || !parent.GetComponent<Canvas>()!.IsRootCanvas) CheckSiblings(screen, parent, faults);
        }
        // The top level of every screen-space canvas shares the one screen: a hint of one canvas must not lie
        // over a panel of another.
        // A canvas with a full-screen backdrop is a dialog over the screen: only what lies above it counts.
        var screenRect = new Box(0f, 0f, Screen.Width, Screen.Height);
        var roots = EngineObject.FindObjectsOfType<Canvas>()
            .Where(c => c.IsActiveAndEnabled && c.IsRootCanvas && c.RenderMode != RenderMode.WorldSpace)
            .OrderBy(c => c.SortingOrder).ToList();
        int firstShown = 0;
        for (int k = 0; k < roots.Count; k++)
            if (Modal(roots[k], screenRect)) firstShown = k;
        var tops = new List<RectTransform>();
        foreach (var canvas in roots.Skip(firstShown))
            for (int i = 0; i < canvas.Transform.ChildCount; i++)
                if (canvas.Transform.GetChild(i).GetComponent<RectTransform>() is { } rt && Drawn(rt) && !MeantToCover(rt, screenRect)) tops.Add(rt);
        Overlaps(screen, tops, faults);
        return faults;
    }

    static bool Modal(Canvas canvas, Box screenRect)
    {
        foreach (var g in canvas.GetComponentsInChildren<Image>())
        {
            if (!Shown(g) || g.Color.A < 0.5f || g.GetComponent<RectTransform>() is not { } rt) continue;
            var b = BoxOf(rt);
            if (b.Width >= screenRect.Width - Slack && b.Height >= screenRect.Height - Slack) return true;
        }
        return false;
    }

    static bool Drawn(RectTransform rt)
    {
        if (!rt.GameObject.ActiveInHierarchy) return false;
        foreach (var g in rt.GameObject.GetComponentsInChildren<Graphic>())
            if (Shown(g)) return true;
        return false;
    }

    /// <summary>Where a label's text is drawn inside its box, by its alignment; a box of anything else is itself.</summary>
    static Box Extent(RectTransform rt)
    {
        var box = BoxOf(rt);
        if (rt.GetComponent<Label>() is not { } label || !Shown(label)) return box;
        float scale = label.Canvas?.ScaleFactor ?? 1f;
        float size = label.ShownFontSize * scale;
        float w = 0f;
        foreach (var line in label.Lines) w = MathF.Max(w, Draw2D.MeasureText(line, size));
        w = MathF.Min(w, box.Width);
        float h = MathF.Min(box.Height, label.Lines.Count * size);
        float x0 = label.Alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => box.X0,
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => box.X1 - w,
            _ => (box.X0 + box.X1 - w) / 2f,
        };
        float y0 = label.Alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => box.Y1 - h,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => box.Y0,
            _ => (box.Y0 + box.Y1 - h) / 2f,
        };
        return new Box(x0, y0, x0 + w, y0 + h);
    }

    static void CheckText(string screen, string name, Label label, RectTransform rt, Box box, float scale, List<string> faults)
    {
        float size = label.ShownFontSize * scale;
        float width = 0f;
        foreach (var line in label.Text.Split('\n')) width = MathF.Max(width, Draw2D.MeasureText(line, size));
        bool wraps = label.HorizontalOverflow == HorizontalWrapMode.Wrap && label.Text.Contains(' ');
        if (!wraps && width > box.Width + Slack)
            faults.Add($"{screen}: {name} \"{label.Text}\" is {width:0} px wide in a box of {box.Width:0}");
        if (size > box.Height + 2f * Slack)
            faults.Add($"{screen}: {name} \"{label.Text}\" is {size:0} px tall in a box of {box.Height:0}");
        // The text as drawn, by its alignment, must keep clear of the edges of the panel it sits on.
        if (wraps || rt.Transform.Parent?.GetComponent<Image>() is not { } panel || panel.GetComponent<RectTransform>() is not { } prt || !Shown(panel)) return;
        var p = BoxOf(prt);
        float w = MathF.Min(width, box.Width);
        float x0 = label.Alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => box.X0,
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => box.X1 - w,
            _ => (box.X0 + box.X1 - w) / 2f,
        };
        var drawn = new Box(x0, box.Y0, x0 + w, box.Y1);
        if (drawn.X0 < p.X0 + 2f || drawn.X1 > p.X1 - 2f)
            faults.Add($"{screen}: {name} \"{label.Text}\" touches the edge of {prt.Name}");
    }

    static void CheckSiblings(string screen, RectTransform parent, List<string> faults)
    {
        if (!parent.GameObject.ActiveInHierarchy) return;
        var parentBox = BoxOf(parent);
        var kids = new List<RectTransform>();
        for (int i = 0; i < parent.Transform.ChildCount; i++)
            if (parent.Transform.GetChild(i).GetComponent<RectTransform>() is { } rt && Drawn(rt) && !MeantToCover(rt, parentBox)) kids.Add(rt);
        Overlaps(screen, kids, faults);
    }

    static void Overlaps(string screen, List<RectTransform> kids, List<string> faults)
    {
        for (int i = 0; i < kids.Count; i++)
            for (int j = i + 1; j < kids.Count; j++)
            {
                var a = Extent(kids[i]);
                var b = Extent(kids[j]);
                float smaller = MathF.Min(a.Width * a.Height, b.Width * b.Height);
                if (smaller > 0f && a.Overlap(b) > 0.02f * smaller)
                    faults.Add($"{screen}: {PathOf(kids[i].Transform)} overlaps {kids[j].Name}");
            }
    }
}
