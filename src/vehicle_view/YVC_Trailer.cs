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

    public static readonly string[] TriggerNames = { "Trigger Collider 1", "Trigger Collider 2", "Trigger Collider 3" };

    protected override void OnCreate() => trailer_yvc_vehicleController = GetComponent<YVC_Main>();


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
