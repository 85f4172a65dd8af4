using System.Numerics;

namespace Torquetown.Engine;

/// <summary>
/// The one place where interface space meets the screen: rays through screen points, projection of
/// rectangle corners to screen pixels (y up), and the flip to the drawing's top-left pixels.
/// </summary>
internal static class UiGeometry
{
    /// <summary>How a canvas is seen: straight on in screen pixels (overlay) or through a camera.</summary>
    internal readonly record struct View(Canvas? Root)
    {
        public static readonly View Overlay = new((Canvas?)null);
    }

    public static View ViewOf(RectTransform rect)
    {
        var canvas = rect.GetComponentInParent<Canvas>()?.RootCanvas;
        return new View(canvas);
    }

    /// <summary>A ray through a screen point into the world as the view sees it.</summary>
    public static void ScreenRay(Vector2 screenPoint, in View view, out Vector3 origin, out Vector3 direction)
    {
        // Overlay canvases live in screen pixels at depth 0; look along +z.
        origin = new Vector3(screenPoint.X, screenPoint.Y, -100_000f);
        direction = Vector3.UnitZ;
    }

    public static bool ScreenToLocal(RectTransform rect, Vector2 screenPoint, in View view, out Vector2 local)
    {
        local = default;
        if (!float.IsFinite(screenPoint.X) || !float.IsFinite(screenPoint.Y)) return false;
        rect.Sync();
        ScreenRay(screenPoint, view, out var origin, out var dir);
        var tr = rect.Transform;
        var normal = tr.Forward;
        float denom = Vector3.Dot(dir, normal);
        if (MathF.Abs(denom) < 1e-6f) return false;
        float t = Vector3.Dot(tr.Position - origin, normal) / denom;
        var hit = origin + dir * t;
        var p = tr.InverseTransformPoint(hit);
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) return false;
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>A world point to screen pixels (y up) as the view sees it.</summary>
    /// <summary>
    /// A world point to screen pixels (y up): overlay canvases are in pixels already; a world-space canvas is seen
    /// through its camera (the main camera when it has none).
    /// </summary>
    public static Vector2 WorldToScreen(Vector3 world, in View view)
    {
        if (view.Root is not { IsScreenOverlay: false } root || Eye(root) is not { } eye) return new(world.X, world.Y);
        var p = eye.WorldToScreenPoint(world);
        return new(p.X, p.Y);
    }

    /// <summary>The camera a world-space canvas is seen through, or none.</summary>
    public static Camera? Eye(Canvas root) => root.WorldCamera is { IsDestroyed: false } c ? c : Camera.Main;

    /// <summary>True when a world-space canvas's centre is not in front of its camera (nothing of it is drawn then).</summary>
    public static bool OutOfSight(Canvas root)
    {
        if (root.IsScreenOverlay) return false;
        if (Eye(root) is not { } eye) return true;
        return !(eye.WorldToScreenPoint(root.Transform.Position).Z > eye.NearClipPlane);
    }

    /// <summary>Screen corners (y up) of a local rectangle of <paramref name="rect"/>: bottom left, top left, top right, bottom right.</summary>
    public static void ScreenCorners(RectTransform rect, Rect local, in View view, Span<Vector2> corners)
    {
        var m = rect.Transform.LocalToWorldMatrix;
        corners[0] = WorldToScreen(Vector3.Transform(new Vector3(local.XMin, local.YMin, 0f), m), view);
        corners[1] = WorldToScreen(Vector3.Transform(new Vector3(local.XMin, local.YMax, 0f), m), view);
        corners[2] = WorldToScreen(Vector3.Transform(new Vector3(local.XMax, local.YMax, 0f), m), view);
        corners[3] = WorldToScreen(Vector3.Transform(new Vector3(local.XMax, local.YMin, 0f), m), view);
    }

    /// <summary>A screen point (y up) to drawing pixels (y down from the top).</summary>
    public static Vector2 ToDrawing(Vector2 screen) => new(screen.X, Screen.Height - screen.Y);
}
