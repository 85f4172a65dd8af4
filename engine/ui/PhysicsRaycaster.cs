using System.Numerics;

namespace Torquetown.Engine;

/// <summary>
/// On a camera's object: lets the event system hit 3D colliders. The pointer's ray through the camera finds
/// every collider on a layer both the camera draws and <see cref="EventMask"/> allows, nearest first; their
/// objects then get pointer events like interface graphics do. Overlay graphics still sort in front.
/// </summary>
public sealed class PhysicsRaycaster : BaseRaycaster
{
    [NonSerialized] Camera? cam;
    [NonSerialized] RaycastHit[] buffer = new RaycastHit[16];

    /// <summary>Layers whose colliders take pointer events (-1 all); combined with the camera's culling mask.</summary>
    public int EventMask { get; set; } = -1;

    /// <summary>Hits kept per ray, nearest first; 0 keeps them all.</summary>
    public int MaxRayIntersections { get; set; }

    /// <summary>Whether trigger colliders take pointer events; by default as other physics queries do.</summary>
    public QueryTriggerInteraction TriggerInteraction { get; set; } = QueryTriggerInteraction.UseGlobal;

    public Camera? EventCamera => cam is { IsDestroyed: false } ? cam : cam = GetComponent<Camera>();

    /// <summary>The layers this caster hits: the event mask within the camera's culling mask.</summary>
    public int FinalEventMask => EventCamera is { } c ? c.CullingMask & EventMask : EventMask;

    public override void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        var c = EventCamera;
        if (c is null || !c.IsActiveAndEnabled) return;
        var pos = eventData.Position;
        if (!float.IsFinite(pos.X) || !float.IsFinite(pos.Y)) return;
        var r = c.PixelRect;
        if (pos.X < r.X || pos.Y < r.Y || pos.X > r.X + r.Width || pos.Y > r.Y + r.Height) return;

        var ray = c.ScreenPointToRay(pos);
        float reach = c.FarClipPlane - c.NearClipPlane;
        int mask = FinalEventMask;
        int count;
        while (true)
        {
            count = Physics.RaycastNonAlloc(ray.Origin, ray.Direction, buffer, reach, mask, TriggerInteraction);
            // A full buffer may have dropped hits; grow it and ask again (rare, and the buffer is kept).
            if (count < buffer.Length || (MaxRayIntersections > 0 && count >= MaxRayIntersections)) break;
            Array.Resize(ref buffer, buffer.Length * 2);
        }
        if (MaxRayIntersections > 0) count = Math.Min(count, MaxRayIntersections);

        var eye = c.Transform.Position;
        int index = 0;
        for (int i = 0; i < count; i++)
        {
            var hit = buffer[i];
            if (hit.Collider is not { IsDestroyed: false } col) continue;
            results.Add(new RaycastResult
            {
                GameObject = col.GameObject,
                Module = this,
                Distance = Vector3.Distance(eye, hit.Point),
                WorldPosition = hit.Point,
                WorldNormal = hit.Normal,
                ScreenPosition = pos,
                Index = index++,
            });
        }
    }
}
