namespace Torquetown.Engine;

/// <summary>
/// Turns pointer and key input into interface events each frame, through the <see cref="PointerInputModule"/>
/// on its object (one is added when missing), and keeps the selected object. The one enabled last is current.
/// </summary>
public sealed class EventSystem : Behaviour
{
    static readonly List<EventSystem> live = new();
    static EventSystem? current;

    static EventSystem()
    {
        Runtime.ResetHooks += static () => { live.Clear(); current = null; };
    }

    public static EventSystem? Current
    {
        get => current is { IsDestroyed: false } ? current : null;
        set
        {
            if (value is not null && !value.IsActiveAndEnabled) { Log.Warning($"EventSystem '{value.Name}' is not active; it cannot be current."); return; }
            current = value;
        }
    }

    [NonSerialized] GameObject? selected;
    [NonSerialized] bool selecting;
    [NonSerialized] BaseEventData? baseEventData;

    /// <summary>Selected when the event system starts.</summary>
    public GameObject? FirstSelectedGameObject { get; set; }

    /// <summary>The object that gets submit and cancel (and text input, for a text field).</summary>
    public GameObject? CurrentSelectedGameObject => selected is { IsDestroyed: false } ? selected : null;

    /// <summary>How far, in pixels, a pressed pointer moves before a drag begins.</summary>
    public int PixelDragThreshold { get; set; } = 10;

    /// <summary>When off, the submit and cancel keys send nothing.</summary>
    public bool SendNavigationEvents { get; set; } = true;

    /// <summary>True while selection is changing (inside select and deselect handlers).</summary>
    public bool AlreadySelecting => selecting;

    protected override void OnEnable()
    {
        live.Remove(this);
        live.Add(this);
        current = this;
        _ = UiSystem.Instance;
    }

    protected override void OnDisable()
    {
        live.Remove(this);
        if (current == this) current = live.Count > 0 ? live[^1] : null;
    }

    protected override void OnStart()
    {
        if (FirstSelectedGameObject is { IsDestroyed: false } first && CurrentSelectedGameObject is null) SetSelectedGameObject(first);
    }

    public void SetSelectedGameObject(GameObject? target)
    {
        if (selecting)
        {
            Log.Error($"SetSelectedGameObject('{target?.Name}') was called while selection was already changing; ignored.");
            return;
        }
        if (target is not null && target.IsDestroyed) target = null;
        if (target == CurrentSelectedGameObject) return;
        selecting = true;
        try
        {
            var data = BaseData();
            EventDispatch.Execute(CurrentSelectedGameObject, data, EventDispatch.Deselect);
            selected = target;
            EventDispatch.Execute(target, BaseData(), EventDispatch.Select);
        }
        finally
        {
            selecting = false;
        }
    }

    internal BaseEventData BaseData()
    {
        baseEventData ??= new BaseEventData(this);
        baseEventData.Reset();
        return baseEventData;
    }

    /// <summary>All hits under the pointer from every enabled ray caster, front first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        results.Clear();
        var casters = UiSystem.Instance.Raycasters;
        for (int i = 0; i < casters.Count; i++)
        {
            var r = casters[i];
            if (!r.IsActiveAndEnabled) continue;
            try { r.Raycast(eventData, results); }
            catch (Exception ex) { Log.Exception(ex, $"ray caster {r.GetType().Name} on '{r.Name}'"); }
        }
        results.Sort(Compare);
    }

    static readonly Comparison<RaycastResult> Compare = static (a, b) =>
    {
        if (a.Module != b.Module && a.Module is not null && b.Module is not null)
        {
            if (a.Module.SortOrderPriority != b.Module.SortOrderPriority) return b.Module.SortOrderPriority.CompareTo(a.Module.SortOrderPriority);
            if (a.Module.RenderOrderPriority != b.Module.RenderOrderPriority) return b.Module.RenderOrderPriority.CompareTo(a.Module.RenderOrderPriority);
        }
        if (a.SortingOrder != b.SortingOrder) return b.SortingOrder.CompareTo(a.SortingOrder);
        if (a.Depth != b.Depth && a.Module == b.Module) return b.Depth.CompareTo(a.Depth);
        if (a.Distance != b.Distance) return a.Distance.CompareTo(b.Distance);
        return a.Index.CompareTo(b.Index);
    };

    /// <summary>
    /// True when the pointer (-1 the mouse; a finger id for touches) is over an interface object: a graphic
    /// hit by a canvas's ray caster, not a 3D object behind the interface.
    /// </summary>
    public bool IsPointerOverGameObject(int pointerId = -1)
    {
        var data = InputModule?.PointerData(pointerId);
        var hit = data?.PointerCurrentRaycast.GameObject;
        return hit is { IsDestroyed: false } && hit.GetComponent<RectTransform>() is not null;
    }

    /// <summary>The input module that drives this event system: the last enabled one on its object.</summary>
    public PointerInputModule? InputModule
    {
        get
        {
            PointerInputModule? found = null;
            foreach (var c in GameObject.ComponentList)
                if (c is PointerInputModule m && m.IsActiveAndEnabled) found = m;
            return found;
        }
    }

    internal void Process()
    {
        if (!IsActiveAndEnabled) return;
        var module = InputModule;
        if (module is null)
        {
            // Nothing else would read the pointer: give the event system the standard module.
            bool anyModule = false;
            foreach (var c in GameObject.ComponentList) anyModule |= c is PointerInputModule && !c.IsDestroyed;
            if (anyModule) return;
            module = GameObject.AddComponent<PointerInputModule>();
        }
        module.Process(this);
    }
}
