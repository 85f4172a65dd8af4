using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Fires when the interface pointer enters the object (a graphic, or a collider seen by a physics ray caster).</summary>
public class IgniterOnMouseEnterUI : Igniter, IPointerEnterHandler
{
    protected override void OnStart() => EventSystemManager.Instance?.Wakeup();
    public void OnPointerEnter(PointerEventData eventData) => ExecuteTrigger();
}

/// <summary>Fires when the interface pointer leaves the object.</summary>
public class IgniterOnMouseExitUI : Igniter, IPointerExitHandler
{
    protected override void OnStart() => EventSystemManager.Instance?.Wakeup();
    public void OnPointerExit(PointerEventData eventData) => ExecuteTrigger();
}

/// <summary>Fires on a click of <see cref="mouseButton"/> on the object; the world point the pointer hit goes to <see cref="storeWorldPosition"/>.</summary>
public class IgniterRaycastMousePosition : Igniter, IPointerClickHandler
{
    public PointerButton mouseButton = PointerButton.Left;
    public IVariableSlot? storeWorldPosition;

    protected override void OnStart() => EventSystemManager.Instance?.Wakeup();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != mouseButton) return;
        storeWorldPosition?.Set(eventData.PointerCurrentRaycast.WorldPosition, GameObject);
        ExecuteTrigger();
    }
}

/// <summary>
/// Fires for a press of its button on the object held longer than <see cref="holdTime"/> seconds of game time:
/// at the release (<see cref="ReleaseType.OnMouseUp"/>) or as soon as the time has passed (<see cref="ReleaseType.OnTimeout"/>).
/// The pointer leaving the object cancels the press.
/// </summary>
public abstract class IgniterMouseHoldBase : Igniter, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public enum ReleaseType { OnMouseUp = 0, OnTimeout = 1 }

    public float holdTime = 0.5f;
    public ReleaseType execute = ReleaseType.OnMouseUp;
    float downTime = -999f;
    bool isPressing;

    protected abstract int Button { get; }

    protected override void OnStart() => EventSystemManager.Instance?.Wakeup();

    public void OnPointerDown(PointerEventData eventData)
    {
        if ((int)eventData.Button != Button) return;
        isPressing = true;
        downTime = Time.GameTime;
    }

    public void OnPointerExit(PointerEventData eventData) => isPressing = false;

    public void OnPointerUp(PointerEventData eventData)
    {
        if ((int)eventData.Button != Button || !isPressing) return;
        isPressing = false;
        if (execute == ReleaseType.OnMouseUp && Time.GameTime - downTime > holdTime) ExecuteTrigger();
    }

    protected override void OnUpdate()
    {
        if (execute != ReleaseType.OnTimeout || !isPressing) return;
        if (!Input.GetMouseButton(Button) || Time.GameTime - downTime <= holdTime) return;
        isPressing = false;
        ExecuteTrigger();
    }
}

public class IgniterMouseHoldLeft : IgniterMouseHoldBase
{
    public const int MOUSE_BUTTON = 0;
    protected override int Button => MOUSE_BUTTON;
}

public class IgniterMouseHoldRight : IgniterMouseHoldBase
{
    public const int MOUSE_BUTTON = 1;
    protected override int Button => MOUSE_BUTTON;
}

public class IgniterMouseHoldMiddle : IgniterMouseHoldBase
{
    public const int MOUSE_BUTTON = 2;
    protected override int Button => MOUSE_BUTTON;
}
