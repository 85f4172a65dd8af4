using System.Numerics;

namespace Torquetown.Engine;

/// <summary>
/// The rectangle of an interface object, laid out inside its parent's rectangle (or its canvas).
/// Anchors are fractions of the parent rectangle; the pivot is a fraction of this one; the anchored position
/// places the pivot relative to the anchors. Lives beside the object's <see cref="Transform"/>, whose local x and y
/// it keeps in step: writing the transform's local position moves the rectangle too.
/// Interface space has y up; on a screen-space overlay canvas, world x and y are screen pixels from the bottom left.
/// </summary>
public sealed class RectTransform : Component
{
    Vector2 anchorMin = new(0.5f);
    Vector2 anchorMax = new(0.5f);
    Vector2 pivot = new(0.5f);
    Vector2 sizeDelta = new(100f);
    Vector2 anchoredPosition;
    // The local x and y last written to the transform; a difference means someone moved the transform directly.
    Vector2 writtenLocal;

    /// <summary>Set for a root canvas, which sizes and places its own rectangle.</summary>
    [NonSerialized] internal Canvas? DrivenBy;

    public Vector2 AnchorMin { get { Sync(); return anchorMin; } set => Change(ref anchorMin, value, nameof(AnchorMin)); }
    public Vector2 AnchorMax { get { Sync(); return anchorMax; } set => Change(ref anchorMax, value, nameof(AnchorMax)); }
    public Vector2 Pivot { get { Sync(); return pivot; } set => Change(ref pivot, value, nameof(Pivot)); }

    /// <summary>Size beyond the span of the anchors; with both anchors at one point it is the rectangle's size.</summary>
    public Vector2 SizeDelta { get { Sync(); return sizeDelta; } set => Change(ref sizeDelta, value, nameof(SizeDelta)); }

    /// <summary>Position of the pivot relative to the point between the anchors that the pivot picks.</summary>
    public Vector2 AnchoredPosition { get { Sync(); return anchoredPosition; } set => Change(ref anchoredPosition, value, nameof(AnchoredPosition)); }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get { Sync(); return anchoredPosition - sizeDelta * pivot; }
        set
        {
            var max = OffsetMax;
            SetOffsets(value, max);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get { Sync(); return anchoredPosition + sizeDelta * (Vector2.One - pivot); }
        set
        {
            var min = OffsetMin;
            SetOffsets(min, value);
        }
    }

    /// <summary>The rectangle in this object's local space (the pivot at the origin).</summary>
    public Rect Rect => Sync();

    /// <summary>Sets both anchors and offsets so the rectangle fills its parent, inset by <paramref name="inset"/> on each side.</summary>
    public void Stretch(float inset = 0f)
    {
        Sync();
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        SetOffsets(new Vector2(inset), new Vector2(-inset));
    }

    /// <summary>A new interface object under <paramref name="parent"/>, anchored, pivoted, sized and placed as given.</summary>
    public static RectTransform CreateChild(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 sizeDelta, Vector2 anchoredPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        (rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.SizeDelta, rt.AnchoredPosition) = (anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition);
        return rt;
    }

    /// <summary>Sets the size on one axis (0 = x, 1 = y) whatever the anchors, keeping the pivot in place.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        if (!float.IsFinite(size)) { Log.Error($"RectTransform '{Name}': size {size} ignored."); return; }
        var parent = ParentRect();
        var d = SizeDelta;
        if (axis == 0) d.X = size - (anchorMax.X - anchorMin.X) * parent.Width;
        else d.Y = size - (anchorMax.Y - anchorMin.Y) * parent.Height;
        SizeDelta = d;
    }

    /// <summary>
    /// The four corners in world space: bottom left, top left, top right, bottom right.
    /// On a screen-space overlay canvas these are screen pixels (y up).
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = Sync();
        var m = Transform.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0f), m);
    }

    /// <summary>The canvas this rectangle is drawn on (the nearest above it, itself included).</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    // ---- layout ---------------------------------------------------------------------------

    void Change(ref Vector2 field, Vector2 value, string what)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
        {
            Log.Error($"RectTransform '{Name}': {what} {value} is not a finite vector; ignored.");
            return;
        }
        // Take in any direct write to the transform first, so it is not lost to this change.
        Sync();
        field = value;
        Sync();
    }

    void SetOffsets(Vector2 min, Vector2 max)
    {
        if (!float.IsFinite(min.X + min.Y + max.X + max.Y)) { Log.Error($"RectTransform '{Name}': offsets ignored (not finite)."); return; }
        Sync();
        sizeDelta = max - min;
        anchoredPosition = min + sizeDelta * pivot;
        Sync();
    }

    /// <summary>The parent's rectangle in the parent's local space; empty at the origin without an interface parent.</summary>
    Rect ParentRect()
    {
        var parent = Transform.Parent;
        if (parent is null) return default;
        var prt = parent.GameObject.GetComponent<RectTransform>();
        return prt is null ? default : prt.Sync();
    }

    /// <summary>Brings the transform's local x and y in line with the layout and returns the local rectangle.</summary>
    internal Rect Sync()
    {
        if (!IsAttached) return default;
        if (DrivenBy is { } canvas && canvas.IsAttached && !canvas.IsDestroyed && canvas.DriveRoot()) return LocalRect(sizeDelta);

        var parent = ParentRect();
        var minPoint = parent.PointAt(anchorMin);
        var maxPoint = parent.PointAt(anchorMax);
        var reference = Vector2.Lerp(minPoint, maxPoint, pivot);
        var tr = Transform;
        var local = tr.LocalPosition;
        if (local.X != writtenLocal.X || local.Y != writtenLocal.Y)
            anchoredPosition = new Vector2(local.X, local.Y) - reference;
        var target = reference + anchoredPosition;
        if (local.X != target.X || local.Y != target.Y) tr.LocalPosition = new Vector3(target.X, target.Y, local.Z);
        writtenLocal = target;
        return LocalRect(maxPoint - minPoint + sizeDelta);
    }

    Rect LocalRect(Vector2 size) => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    /// <summary>Used by a root canvas to size and place itself.</summary>
    internal void SetDriven(Vector2 size)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.Zero;
        pivot = new Vector2(0.5f);
        sizeDelta = size;
        anchoredPosition = Vector2.Zero;
    }
}
