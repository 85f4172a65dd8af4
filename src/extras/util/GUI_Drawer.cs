/*
 * Lays out immediate-mode debug controls on a grid whose cell size comes from one shared setting.
 * Each Draw method gets its rectangle from GetDefRect and passes back what the control returns, so
 * the caller has to store a changed slider or toggle value itself.
 */
using Torquetown.Engine;

namespace kovra.util;

/// <summary>
/// Debug menus on a grid: control (x, y) of the grid sits in the cell <see cref="GetDefRect"/> gives, scaled in
/// width and height. Call from an interface pass (<c>OnGui</c>).
/// </summary>
public static class GUI_Drawer
{
    public static DrawRect m_def = new(150f, 30f, 10f, 10f);
    /// <summary>
    /// Shared by buttons, labels and toggles; the sliders do not use it.
    /// </summary>
    public static GuiStyle? M_DefStyle;

    /// <summary>
    /// With the default cell, (1, 2) starts at x = 10 + 160 = 170 and y = 10 + 80 = 90. Scaling
    /// does not move the neighbours: a wScale of 2 is 300 wide and overlaps the next column, 160
    /// further on.
    /// </summary>
    public static Rect GetDefRect(int idX, int idY, float hScale = 1f, float wScale = 1f) => new(
        m_def.m_margin + (m_def.m_w + m_def.m_gap) * idX,
        m_def.m_margin + (m_def.m_h + m_def.m_gap) * idY,
        m_def.m_w * wScale,
        m_def.m_h * hScale);

    public static bool DrawBtn(int idX, string text, int idY = 0, float hScale = 1f, float wScale = 1f) =>
        Gui.Button(GetDefRect(idX, idY, hScale, wScale), text, M_DefStyle);

    public static void DrawLabel(int idX, string text, int idY = 0, float hScale = 1f, float wScale = 1f) =>
        Gui.Label(GetDefRect(idX, idY, hScale, wScale), text, M_DefStyle);

    public static float DrawHSlider(int idX, float value, float leftValue, float rightValue, int idY = 0, float hScale = 1f, float wScale = 1f) =>
        Gui.HorizontalSlider(GetDefRect(idX, idY, hScale, wScale), value, leftValue, rightValue);

    public static float DrawVSlider(int idX, float value, float topValue, float bottomValue, int idY = 0, float hScale = 1f, float wScale = 1f) =>
        Gui.VerticalSlider(GetDefRect(idX, idY, hScale, wScale), value, topValue, bottomValue);

    public static bool DrawToogle(int idX, bool value, string text, int idY = 0, float hScale = 1f, float wScale = 1f) =>
        Gui.Toggle(GetDefRect(idX, idY, hScale, wScale), value, text, M_DefStyle);
}
