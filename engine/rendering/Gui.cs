using System.Numerics;

namespace Torquetown.Engine;

/// <summary>
/// Immediate-mode interface controls, called from a behaviour's <c>OnGui</c>: each call draws its control and
/// answers what the pointer did to it this frame. Rectangles are in pixels from the top left (inside a
/// <see cref="Window"/>, from the window's corner). Controls are told apart by the order they are called in.
/// </summary>
public static class Gui
{
    static int nextId;
    static int activeId;          // the control the pointer went down on
    static int activeWindow = -1; // the window being dragged
    static Vector2 offset;
    static Rect currentWindow;
    static bool insideWindow;
    static readonly Dictionary<int, Rect> windowRects = new();

    static Gui()
    {
        Runtime.ResetHooks += () =>
        {
            activeId = 0; activeWindow = -1; offset = default; insideWindow = false; windowRects.Clear();
            Color = Color.White; Enabled = true; Skin = new GuiSkin();
        };
    }

    /// <summary>Tint applied to everything drawn after it is set.</summary>
    public static Color Color { get; set; } = Color.White;

    /// <summary>When false, controls draw dimmed and ignore the pointer.</summary>
    public static bool Enabled { get; set; } = true;

    public static GuiSkin Skin { get; set; } = new();

    internal static void BeginFrame()
    {
        GuiPointer.Poll();
        nextId = 0;
        if (!GuiPointer.Down && !GuiPointer.Released) { activeId = 0; activeWindow = -1; }
    }

    /// <summary>Between drawers: state a drawer set does not leak into the next.</summary>
    internal static void ResetState()
    {
        Color = Color.White;
        Enabled = true;
        offset = default;
        insideWindow = false;
    }

    internal static void EndFrame()
    {
        if (GuiPointer.Released) { activeId = 0; activeWindow = -1; }
    }

    static Rect Screen(Rect r) => new(r.X + offset.X, r.Y + offset.Y, r.Width, r.Height);

    static bool Hover(Rect screenRect) => Enabled && screenRect.Contains(GuiPointer.Position);

    static Color Tint(Color c)
    {
        var t = c * Color;
        return Enabled ? t : new Color(t.R, t.G, t.B, t.A * 0.5f);
    }

    // ---- drawing pieces ------------------------------------------------------------------

    static void Background(Rect r, GuiStyle s, bool hover, bool active)
    {
        var bg = active && s.ActiveBackground.A > 0 ? s.ActiveBackground : hover && s.HoverBackground.A > 0 ? s.HoverBackground : s.Background;
        if (bg.A > 0f) Draw2D.Rect(r.X, r.Y, r.Width, r.Height, Tint(bg));
        if (s.Border.A > 0f) Draw2D.RectOutline(r.X, r.Y, r.Width, r.Height, 1f, Tint(s.Border));
    }

    static void Text(Rect r, string? text, GuiStyle s)
    {
        if (string.IsNullOrEmpty(text)) return;
        float size = Math.Max(TextFont.SmallestSize, s.FontSize);
        float w = Draw2D.MeasureText(text, size);
        int lines = 1;
        foreach (char ch in text) if (ch == '\n') lines++;
        float h = size * lines;
        int a = (int)s.Alignment;
        float x = (a % 3) switch { 0 => r.X + s.Padding, 1 => r.X + (r.Width - w) * 0.5f, _ => r.XMax - s.Padding - w };
        float y = (a / 3) switch { 0 => r.Y + s.Padding, 1 => r.Y + (r.Height - h) * 0.5f, _ => r.YMax - s.Padding - h };
        Draw2D.Text(text, x, y, size, Tint(s.TextColor));
    }

    // ---- controls ------------------------------------------------------------------------

    public static void Label(Rect position, string? text, GuiStyle? style = null)
    {
        nextId++;
        Text(Screen(position), text, style ?? Skin.Label);
    }

    public static void Box(Rect position, string? text = null, GuiStyle? style = null)
    {
        nextId++;
        var s = style ?? Skin.Box;
        var r = Screen(position);
        Background(r, s, false, false);
        Text(r, text, s);
    }

    /// <summary>True in the frame the button is released over after being pressed on.</summary>
    public static bool Button(Rect position, string? text, GuiStyle? style = null)
    {
        int id = ++nextId;
        var r = Screen(position);
        bool clicked = Press(id, r, out bool hover);
        var s = style ?? Skin.Button;
        Background(r, s, hover, activeId == id);
        Text(r, text, s);
        return clicked;
    }

    /// <summary>Returns the toggled value when clicked, else <paramref name="value"/>.</summary>
    public static bool Toggle(Rect position, bool value, string? text, GuiStyle? style = null)
    {
        int id = ++nextId;
        var r = Screen(position);
        bool clicked = Press(id, r, out bool hover);
        if (clicked) value = !value;
        var s = style ?? Skin.Toggle;
        float box = MathF.Min(r.Height, 18f);
        var check = new Rect(r.X, r.Y + (r.Height - box) * 0.5f, box, box);
        Background(check, new GuiStyle(s) { ActiveBackground = Color.Clear }, hover, false);
        if (value) Draw2D.Rect(check.X + 4, check.Y + 4, box - 8, box - 8, Tint(s.ActiveBackground.A > 0 ? s.ActiveBackground : s.TextColor));
        Text(new Rect(r.X + box + 2, r.Y, r.Width - box - 2, r.Height), text, s);
        return value;
    }

    public static float HorizontalSlider(Rect position, float value, float leftValue, float rightValue, GuiStyle? slider = null, GuiStyle? thumb = null)
        => Slider(position, value, leftValue, rightValue, horizontal: true, slider, thumb);

    public static float VerticalSlider(Rect position, float value, float topValue, float bottomValue, GuiStyle? slider = null, GuiStyle? thumb = null)
        => Slider(position, value, topValue, bottomValue, horizontal: false, slider, thumb);

    static float Slider(Rect position, float value, float start, float end, bool horizontal, GuiStyle? sliderStyle, GuiStyle? thumbStyle)
    {
        int id = ++nextId;
        var r = Screen(position);
        bool hover = Hover(r);
        if (hover && GuiPointer.Pressed && activeId == 0) activeId = id;
        float lo = MathF.Min(start, end), hi = MathF.Max(start, end);
        if (!float.IsFinite(value)) value = start;
        float thumb = horizontal ? MathF.Min(12f, r.Width) : MathF.Min(12f, r.Height);
        if (activeId == id && Enabled)
        {
            float t = horizontal
                ? (GuiPointer.Position.X - r.X - thumb * 0.5f) / MathF.Max(1f, r.Width - thumb)
                : (GuiPointer.Position.Y - r.Y - thumb * 0.5f) / MathF.Max(1f, r.Height - thumb);
            value = start + (end - start) * Math.Clamp(t, 0f, 1f);
        }
        value = Math.Clamp(value, lo, hi);
        var s = sliderStyle ?? Skin.Slider;
        Background(r, s, hover, false);
        float f = end == start ? 0f : (value - start) / (end - start);
        var tr = horizontal
            ? new Rect(r.X + f * (r.Width - thumb), r.Y, thumb, r.Height)
            : new Rect(r.X, r.Y + f * (r.Height - thumb), r.Width, thumb);
        Background(tr, thumbStyle ?? Skin.SliderThumb, Hover(tr), activeId == id);
        return value;
    }

    public static void DrawTexture(Rect position, Texture? texture, bool alphaBlend = true)
    {
        nextId++;
        if (texture is null || texture.IsDestroyed || !Engine.Window.IsDrawing) return;
        var r = Screen(position);
        var m = RenderDefaults.TintMaterial(Tint(Color.White));
        Graphics.DrawToScreen(texture, r, m);
    }

    /// <summary>
    /// A window with a title; <paramref name="contents"/> draws its controls (in window coordinates) and may
    /// call <see cref="DragWindow(Rect)"/>. Returns the window's rectangle, moved if it was dragged.
    /// </summary>
    public static Rect Window(int id, Rect position, Action<int> contents, string? title, GuiStyle? style = null)
    {
        nextId++;
        var s = style ?? Skin.Window;
        if (activeWindow == id && windowRects.TryGetValue(id, out var dragged)) position = dragged;
        var r = Screen(position);
        Background(r, s, false, false);
        Text(new Rect(r.X, r.Y, r.Width, MathF.Min(r.Height, s.FontSize + 2 * s.Padding)), title, s);
        var savedOffset = offset;
        bool savedInside = insideWindow;
        var savedWindow = currentWindow;
        offset = new Vector2(r.X, r.Y);
        insideWindow = true;
        currentWindow = position;
        windowId = id;
        try { contents?.Invoke(id); }
        catch (Exception ex) { Log.Exception(ex, $"interface window {id}"); }
        position = currentWindow;
        offset = savedOffset;
        insideWindow = savedInside;
        currentWindow = savedWindow;
        windowRects[id] = position;
        return position;
    }

    static int windowId;

    /// <summary>
    /// Inside a window: pressing in <paramref name="dragArea"/> (window coordinates, clipped to the window, so a
    /// press elsewhere on the screen never starts a drag) and moving drags the window, which stays on the screen.
    /// </summary>
    public static void DragWindow(Rect dragArea)
    {
        if (!insideWindow) { Log.Warning("Gui.DragWindow is only meaningful inside a window's contents."); return; }
        var area = Clip(Screen(dragArea), new Rect(offset.X, offset.Y, currentWindow.Width, currentWindow.Height));
        if (Enabled && GuiPointer.Pressed && area.Contains(GuiPointer.Position) && activeId == 0 && activeWindow < 0)
            activeWindow = windowId;
        if (activeWindow != windowId || !GuiPointer.Down) return;
        float maxX = MathF.Max(0f, Engine.Screen.Width - currentWindow.Width), maxY = MathF.Max(0f, Engine.Screen.Height - currentWindow.Height);
        currentWindow = new Rect(Math.Clamp(currentWindow.X + GuiPointer.Delta.X, 0f, maxX), Math.Clamp(currentWindow.Y + GuiPointer.Delta.Y, 0f, maxY),
            currentWindow.Width, currentWindow.Height);
    }

    static Rect Clip(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    /// <summary>Inside a window: the whole window is the drag area.</summary>
    public static void DragWindow() => DragWindow(new Rect(0, 0, 100_000, 100_000));

    static bool Press(int id, Rect r, out bool hover)
    {
        hover = Hover(r);
        if (hover && GuiPointer.Pressed && activeId == 0 && activeWindow < 0) activeId = id;
        return activeId == id && GuiPointer.Released && hover;
    }
}
