using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>
/// On a trailer's root object: a tractor backing into one of the trailer's trigger boxes is offered the
/// trailer, and couples when the hitch points are close enough.
/// </summary>
public class YVC_Trailer : Behaviour
{
    public YVC_Main? trailer_yvc_vehicleController;
    public YVC_Main? tractor_yvc_vehicleController;

    public Transform? trTriggerCollider1, trTriggerCollider2, trTriggerCollider3;
    public BoxCollider? boxTriggerCollider1, boxTriggerCollider2, boxTriggerCollider3;

    public static readonly string[] TriggerNames = { "Trigger Collider 1", "Trigger Collider 2", "Trigger Collider 3" };

    protected override void OnCreate() => trailer_yvc_vehicleController = GetComponent<YVC_Main>();

    /// <summary>The union of the bounds of every renderer below <paramref name="go"/>, trails and particles left out; empty at the origin without one.</summary>
    public static Bounds GetTotalBounds(GameObject go)
    {
        Bounds? total = null;
        foreach (var r in go.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            if (r is TrailRenderer or ParticleSystem) continue;
            var b = r.Bounds;
            if (total is { } t) { t.Encapsulate(b); total = t; }
            else total = b;
        }
        return total ?? new Bounds(System.Numerics.Vector3.Zero, System.Numerics.Vector3.Zero);
    }

    /// <summary>
    /// Replaces the three trigger boxes by boxes round the whole trailer: the first of its full size, the second
    /// narrower and the third shorter, so a tractor touching any side is offered the trailer. Only while the trailer
    /// is being built (a template, or not active in a scene); a live trailer keeps its triggers.
    /// </summary>
    public void ResetTriggerCollider()
    {
        if (!GameObject.IsTemplate && GameObject.ActiveInHierarchy) return;
        var fields = new[] { trTriggerCollider1, trTriggerCollider2, trTriggerCollider3 };
        for (int i = 0; i < 3; i++)
        {
            var old = fields[i] ?? Transform.Find(TriggerNames[i]);
            if (old is not null) EngineObject.DestroyImmediate(old.GameObject, allowTemplate: true);
        }
        var bounds = GetTotalBounds(GameObject);
        var centre = Transform.InverseTransformPoint(bounds.Center);
        var scales = new[] { new System.Numerics.Vector3(1f), new System.Numerics.Vector3(0.7f, 1f, 0.95f), new System.Numerics.Vector3(0.95f, 1f, 0.7f) };
        var made = new (Transform t, BoxCollider box)[3];
        for (int i = 0; i < 3; i++)
        {
            var go = GameObject.IsTemplate ? GameObject.CreateTemplate(TriggerNames[i]) : new GameObject(TriggerNames[i]);
            go.Transform.SetParent(Transform, false);
            var box = go.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Center = centre;
            box.Size = bounds.Size * scales[i];
            made[i] = (go.Transform, box);
        }
        (trTriggerCollider1, boxTriggerCollider1) = made[0];
        (trTriggerCollider2, boxTriggerCollider2) = made[1];
        (trTriggerCollider3, boxTriggerCollider3) = made[2];
        YVS_Utility.SetDefaultVehicleTriggersLayers(trTriggerCollider1, trTriggerCollider2, trTriggerCollider3);
    }


    protected override void OnTriggerEnter(Collider other)
    {
        var own = trailer_yvc_vehicleController;
        if (!own.IsAlive() || own.jointAttached) return;
        tractor_yvc_vehicleController = other.GetComponentInParent<YVC_Main>();
        var tractor = tractor_yvc_vehicleController;
        if (!tractor.IsAlive() || ReferenceEquals(tractor, own)) { tractor_yvc_vehicleController = null; return; }
        if (tractor!.yvcVS.isTrailer || tractor.jointAttached) { tractor_yvc_vehicleController = null; return; }
        Offer(tractor, own);
    }

    protected override void OnTriggerStay(Collider other)
    {
        var own = trailer_yvc_vehicleController;
        if (!own.IsAlive() || (own.jointAttached && tractor_yvc_vehicleController.IsAlive())) return;
        var tractor = other.GetComponentInParent<YVC_Main>();
        if (!tractor.IsAlive() || ReferenceEquals(tractor, own)) return;
        tractor_yvc_vehicleController = tractor;
        if (tractor!.yvcVS.isTrailer || tractor.jointAttached || own.jointAttached) return;
        Offer(tractor, own);
    }

    static void Offer(YVC_Main tractor, YVC_Main trailer)
    {
        tractor.trailer_yvc_VehicleController = trailer;
        tractor.AttachTrailer();
    }

    protected override void OnJointBreak(float breakForce)
    {
        var own = trailer_yvc_vehicleController;
        if (!own.IsAlive() || own.trailer.configurableJoint is not Joint joint) return;
        // A release by the tractor zeroes the break force and runs its own stand routine.
        if (joint.BreakForce <= 0f) return;
        var tractor = joint.ConnectedBody.IsAlive() ? joint.ConnectedBody.GetComponent<YVC_Main>() : tractor_yvc_vehicleController;
        if (tractor.IsAlive()) tractor.OnTrailerJointBroken(own);
        else own.trailer.configurableJoint = null;
    }
}
