namespace Torquetown.Engine;

/// <summary>
/// Finds what a pointer is over for the event system. Each kind (interface graphics, 3D colliders) sorts its
/// hits; the event system merges them, overlay canvases first.
/// </summary>
public abstract class BaseRaycaster : Behaviour
{
    /// <summary>Adds the hits under <paramref name="eventData"/>'s position to <paramref name="results"/>.</summary>
    public abstract void Raycast(PointerEventData eventData, List<RaycastResult> results);

    /// <summary>Ray casters with a higher priority are in front (an overlay canvas's sorting order).</summary>
    public virtual int SortOrderPriority => int.MinValue;

    /// <summary>Breaks ties of <see cref="SortOrderPriority"/>; overlays are drawn after every camera.</summary>
    public virtual int RenderOrderPriority => int.MinValue;

    protected override void OnEnable() => UiSystem.Instance.AddRaycaster(this);
    protected override void OnDisable() => UiSystem.Instance.RemoveRaycaster(this);
}
