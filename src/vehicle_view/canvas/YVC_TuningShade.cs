using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>
/// The dimmed backdrop of the tuning panels: a press on the backdrop itself, outside every panel, closes the open
/// panel. Presses on a panel's widgets bubble up to it too and are left alone.
/// </summary>
public class YVC_TuningShade : Behaviour, IPointerClickHandler
{
    public YVC_CanvasSceneManager? yvcCanvasSceneManager;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (ReferenceEquals(eventData.RawPointerPress, GameObject) && yvcCanvasSceneManager.IsAlive()) yvcCanvasSceneManager.CloseTuningPanels();
    }
}
