using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

// Layers, bounds and speeds of a car's hierarchy: the parts that look at its colliders and bodies. Until
// the physics area provides them a car has none, so bounds are empty and no body is touched.
public static partial class YVS_Utility
{
    /// <summary>The union of the world bounds of the car's solid box and mesh colliders; empty bounds at the origin when there are none.</summary>
    public static Bounds GetBounds(Transform tr) => new(Vector3.Zero, Vector3.Zero);

    /// <summary>The extents (half size) of <see cref="GetBounds"/>.</summary>
    public static Vector3 MaxBoundsExtent(Transform tr) => GetBounds(tr).Extents;

    /// <summary>Every rigid body under <paramref name="tr"/> (its own included) takes the velocity, and stops turning.</summary>
    public static void ResetVehicleSpeed(Transform tr, Vector3 newSpeed)
    {
        if (tr is null || !tr) return;
        foreach (var body in tr.GetComponentsInChildren<Rigidbody>(includeInactive: true))
        {
            if (body.IsKinematic) continue;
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
            t.GameObject.Layer = lm.layerVehicle;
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
