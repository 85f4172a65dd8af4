/*
 * Passes drags on an interface surface to the camera rig, looked up once at start two transforms
 * above the main camera, and keeps the rig's pointerPressed true from the first drag event until
 * the drag ends.
 */
using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>An interface surface whose pointer drags orbit the camera rig above the main camera.</summary>
public class YVS_DragHandler : Behaviour, IDragHandler, IEndDragHandler
{
    public YVS_Camera? yvsCamera;

    protected override void OnStart()
    {
        var rig = Camera.Main?.Transform.Parent?.Parent;
        // With no rig transform the field keeps whatever it held; while it holds no camera, drags
        // are ignored.
        if (rig is not null) yvsCamera = rig.GameObject.GetComponent<YVS_Camera>();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (yvsCamera is null || !yvsCamera) return;
        yvsCamera.OnDrag(eventData);
        yvsCamera.pointerPressed = true;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (yvsCamera is not null && yvsCamera) yvsCamera.pointerPressed = false;
    }
}
