using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

// Layers, bounds and speeds of a car's hierarchy: the parts that look at its colliders and bodies.
public static partial class YVS_Utility
{
    /// <summary>
    /// The union of the world bounds of the car's solid box and mesh colliders; empty bounds at the origin when
    /// there are none. Every solid collider other than an engine wheel takes the vehicle layer on the way.
    /// </summary>
    public static Bounds GetBounds(Transform tr)
    {
        var lm = YVS_LayerManager.Instance;
        var bounds = new Bounds(Vector3.Zero, Vector3.Zero);
        bool any = false;
        foreach (var collider in tr.GetComponentsInChildren<Collider>())
        {
            if (collider is WheelCollider || collider.IsTrigger) continue;
            if (lm is not null) collider.GameObject.Layer = lm.layerVehicle;
            if (collider is not BoxCollider && collider is not MeshCollider) continue;
            // A mesh collider's own world bounds stand for its mesh's: they cover the same vertices.
            var b = collider.Bounds;
            if (!any) { bounds = b; any = true; }
            else bounds.Encapsulate(b);
        }
        return bounds;
    }

    /// <summary>The extents (half size) of <see cref="GetBounds"/>.</summary>
    public static Vector3 MaxBoundsExtent(Transform tr) => GetBounds(tr).Extents;

    /// <summary>Every rigid body under <paramref name="tr"/> (its own included) takes the velocity, and stops turning.</summary>
    public static void ResetVehicleSpeed(Transform tr, Vector3 newSpeed)
    {
        foreach (var body in tr.GetComponentsInChildren<Rigidbody>())
        {
            body.Velocity = newSpeed;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>
    /// Gives the car's objects their layers: triggers the trigger layer, everything else the vehicle layer; the
    /// driver's helmet and head (and their direct children) the helmet layer; the hitch points the attachment layer.
    /// </summary>
    public static void SetDefaultVehicleLayers(Transform tr, Transform? helmet, Transform? head, Transform? trailerAttachmentPoint, Transform? tractorAttachmentPoint)
    {
        var lm = YVS_LayerManager.Instance;
        if (lm is null) return;
        foreach (var t in tr.DepthFirst())
        {
            if (!t.GameObject.ActiveInHierarchy) continue;
            var first = t.GameObject.GetComponent<Collider>();
            t.GameObject.Layer = first is not null && first.IsTrigger ? lm.layerTrigger : lm.layerVehicle;
        }
        SetHelmetLayer(helmet, lm.layerHelmet);
        SetHelmetLayer(head, lm.layerHelmet);
        if (trailerAttachmentPoint is not null && trailerAttachmentPoint) trailerAttachmentPoint.GameObject.Layer = lm.layerAttachmentPoint;
        if (tractorAttachmentPoint is not null && tractorAttachmentPoint) tractorAttachmentPoint.GameObject.Layer = lm.layerAttachmentPoint;
    }

    static void SetHelmetLayer(Transform? t, int layer)
    {
        if (t is null || !t) return;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.Layer = layer;
        t.GameObject.Layer = layer;
    }
}
