using System.Numerics;

namespace Torquetown.Engine;

/// <summary>Conversions between screen points (pixels, origin bottom left) and interface rectangles.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The point of <paramref name="rect"/>'s plane under <paramref name="screenPoint"/>, in the rectangle's local space
    /// (the pivot at the origin). False when the plane is edge-on to the view.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
        => UiGeometry.ScreenToLocal(rect, screenPoint, UiGeometry.ViewOf(rect), out localPoint);

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint)
        => UiGeometry.ScreenToLocal(rect, screenPoint, UiGeometry.ViewOf(rect), out var local) && rect.Rect.Contains(local);

    /// <summary>Where a world point lands on the screen for an overlay canvas: its x and y.</summary>
    public static Vector2 WorldToScreenPoint(Vector3 worldPoint) => new(worldPoint.X, worldPoint.Y);
}
