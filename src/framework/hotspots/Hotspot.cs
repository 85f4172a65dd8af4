using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>
/// Gives a scripted object a mouse-over cursor, a proximity indicator and head tracking by nearby characters:
/// each a small behaviour on a child object of its own, made when the hotspot is created whether its record is
/// enabled or not.
/// </summary>
public class Hotspot : Behaviour
{
    public HPCursor.Data cursorData = new();
    public HPProximity.Data proximityData = new();
    public HPHeadTrack.Data headTrackData = new();
    public Trigger? trigger;

    protected override void OnCreate()
    {
        trigger = GetComponent<Trigger>();
        cursorData = (HPCursor.Data)IHPMonoBehaviour.Create<HPCursor>(this, cursorData);
        proximityData = (HPProximity.Data)IHPMonoBehaviour.Create<HPProximity>(this, proximityData);
        headTrackData = (HPHeadTrack.Data)IHPMonoBehaviour.Create<HPHeadTrack>(this, headTrackData);
    }

    // The pointer over the hotspot's own collider reaches the cursor behaviour only while it is enabled.
    protected override void OnPointerEnterCollider()
    {
        if (cursorData.enabled) cursorData.instance?.HotspotMouseEnter();
    }

    protected override void OnPointerExitCollider()
    {
        if (cursorData.enabled) cursorData.instance?.HotspotMouseExit();
    }

    protected override void OnPointerOverCollider()
    {
        if (cursorData.enabled) cursorData.instance?.HotspotMouseOver();
    }

    protected override void OnDestroy()
    {
        if (cursorData.enabled) cursorData.instance?.HotspotMouseExit();
    }
}
