namespace kovra.util;

/// <summary>A debug menu's cell: width, height, the gap between cells and the margin from the screen's corner.</summary>
public readonly record struct DrawRect(float m_w, float m_h, float m_gap, float m_margin);
