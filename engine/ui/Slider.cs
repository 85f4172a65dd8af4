using System.Numerics;

namespace Torquetown.Engine;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by dragging. The fill rectangle
/// stretches to the value and the handle sits at it. Values are always clamped (and rounded with
/// <see cref="WholeNumbers"/>); <see cref="OnValueChanged"/> is raised only when the value really changes.
/// </summary>
public class Slider : Selectable, IDragHandler
{
    float minValue;
    float maxValue = 1f;
    bool wholeNumbers;
    float value;
    SliderDirection direction = SliderDirection.LeftToRight;
    [NonSerialized] Vector2 dragOffset;

    /// <summary>Stretched from the start to the value (or, with a filled image, its fill amount follows).</summary>
    public RectTransform? FillRect;
    /// <summary>Placed at the value inside its parent, which is also the area the pointer drags over.</summary>
    public RectTransform? HandleRect;
    public GameEvent<float> OnValueChanged = new();

    public SliderDirection Direction
    {
        get => direction;
        set { direction = value; UpdateVisuals(); }
    }

    public float MinValue
    {
        get => minValue;
        set
        {
            if (!float.IsFinite(value) || minValue == value) return;
            minValue = value;
            Set(this.value, notify: true);
            UpdateVisuals();
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            if (!float.IsFinite(value) || maxValue == value) return;
            maxValue = value;
            Set(this.value, notify: true);
            UpdateVisuals();
        }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            if (wholeNumbers == value) return;
            wholeNumbers = value;
            Set(this.value, notify: true);
            UpdateVisuals();
        }
    }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float input) => Set(input, notify: false);

    /// <summary>The value as a fraction 0..1 of the range (0 when the range is empty).</summary>
    public float NormalizedValue
    {
        get => minValue == maxValue ? 0f : Mathx.InverseLerp(minValue, maxValue, value);
        set => Value = minValue + (maxValue - minValue) * value;
    }

    float Clamp(float input)
    {
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        float v = Math.Clamp(input, lo, hi);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    void Set(float input, bool notify)
    {
        if (float.IsNaN(input))
        {
            Log.Warning($"Slider '{Name}': a value of NaN was ignored.");
            return;
        }
        float v = Clamp(input);
        if (v == value) return;
        value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Values set while the range was different are brought inside it without a notification.
        value = Clamp(value);
        UpdateVisuals();
    }

    bool Horizontal => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
    bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    void UpdateVisuals()
    {
        int axis = Horizontal ? 0 : 1;
        float n = NormalizedValue;
        if (FillRect is { IsDestroyed: false } fill)
        {
            if (fill.GetComponent<Image>() is { Type: ImageType.Filled } image)
            {
                image.FillAmount = n;
                fill.AnchorMin = Vector2.Zero;
                fill.AnchorMax = Vector2.One;
            }
            else
            {
                var min = Vector2.Zero;
                var max = Vector2.One;
                if (Reversed) SetAxis(ref min, axis, 1f - n);
                else SetAxis(ref max, axis, n);
                fill.AnchorMin = min;
                fill.AnchorMax = max;
            }
        }
        if (HandleRect is { IsDestroyed: false } handle)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            float at = Reversed ? 1f - n : n;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            handle.AnchorMin = min;
            handle.AnchorMax = max;
        }
    }

    static void SetAxis(ref Vector2 v, int axis, float x)
    {
        if (axis == 0) v.X = x;
        else v.Y = x;
    }

    /// <summary>The rectangle the pointer drags over: the handle's parent, else the fill's parent, else the slider.</summary>
    RectTransform DragArea()
    {
        var parent = HandleRect is { IsDestroyed: false } h ? h.Transform.Parent : FillRect is { IsDestroyed: false } f ? f.Transform.Parent : null;
        return parent?.GameObject.GetComponent<RectTransform>() ?? GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
    }

    bool CanDrag(PointerEventData e) => IsActiveAndEnabled && IsInteractable() && e.Button == PointerButton.Left;

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!CanDrag(eventData)) return;
        base.OnPointerDown(eventData);
        // Follow the pointer from the first movement.
        eventData.UseDragThreshold = false;
        dragOffset = Vector2.Zero;
        // Grabbing the handle off-centre keeps it from jumping under the pointer.
        if (HandleRect is { IsDestroyed: false } handle && RectTransformUtility.RectangleContainsScreenPoint(handle, eventData.Position)
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(handle, eventData.Position, out var local))
            dragOffset = local - handle.Rect.Center;
        else UpdateDrag(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (CanDrag(eventData)) UpdateDrag(eventData);
    }

    void UpdateDrag(PointerEventData eventData)
    {
        var area = DragArea();
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.Position, out var local)) return;
        var r = area.Rect;
        local -= dragOffset;
        int axis = Horizontal ? 0 : 1;
        float size = axis == 0 ? r.Width : r.Height;
        if (size <= 0f) return;
        float t = Math.Clamp(((axis == 0 ? local.X - r.XMin : local.Y - r.YMin)) / size, 0f, 1f);
        NormalizedValue = Reversed ? 1f - t : t;
    }
}
