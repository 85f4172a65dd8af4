using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>
/// Fires on an interface click of its button on the object; for a double click only when the previous
/// click that did not fire was less than 0.5 s of game time before.
/// </summary>
public abstract class IgniterMouseClickBase : Igniter, IPointerClickHandler
{
    public enum ClickType { SingleClick = 0, DoubleClick = 1 }
    const float DoubleClickTime = 0.5f;

    public ClickType clickType = ClickType.SingleClick;
    float lastClickTime = -100f;

    protected abstract PointerButton Button { get; }

    protected override void OnStart() => EventSystemManager.Instance?.Wakeup();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != Button) return;
        if (clickType == ClickType.DoubleClick)
        {
            float now = Time.GameTime;
            // A click that fires keeps the earlier time, so a quick third click fires again.
            if (now - lastClickTime >= DoubleClickTime)
            {
                lastClickTime = now;
                return;
            }
        }
        ExecuteTrigger();
    }
}

public class IgniterMouseLeftClick : IgniterMouseClickBase
{
    protected override PointerButton Button => PointerButton.Left;
}

public class IgniterMouseRightClick : IgniterMouseClickBase
{
    protected override PointerButton Button => PointerButton.Right;
}

public class IgniterMouseMiddleClick : IgniterMouseClickBase
{
    protected override PointerButton Button => PointerButton.Middle;
}
