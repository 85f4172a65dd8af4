using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>
/// A wheel's ground report, from the wheel collider through the wheel interface: per side of the tyre the object
/// touched, point, normal and force; the slips; the wheel's directions.
/// </summary>
[Serializable]
public struct GenericWheelHit
{
    public Collider? collider, topCollider, frontCollider, rearCollider;
    public Vector3 point, topPoint, frontPoint, rearPoint;
    public Vector3 normal, topNormal, frontNormal, rearNormal;
    public Vector3 force, topForce, frontForce, rearForce;
    public float forwardSlip, sidewaysSlip;
    public float topForwardSlip, topSidewaysSlip;
    public float frontSidewaysSlip, frontVerticalSlip;
    public float rearSidewaysSlip, rearVerticalSlip;
    public Vector3 forwardDir, sidewaysDir;

    /// <summary>Reports one side's contact; a front or rear contact's forward slip is its vertical slip.</summary>
    public void SetSide(Y3DW_WheelSide side, Collider? contact, Vector3 contactNormal, Vector3 contactPoint, Vector3 contactForce, float forward, float sideways)
    {
        switch (side)
        {
            case Y3DW_WheelSide.Bottom:
                collider = contact; normal = contactNormal; point = contactPoint; force = contactForce;
                forwardSlip = forward; sidewaysSlip = sideways;
                break;
            case Y3DW_WheelSide.Top:
                topCollider = contact; topNormal = contactNormal; topPoint = contactPoint; topForce = contactForce;
                topForwardSlip = forward; topSidewaysSlip = sideways;
                break;
            case Y3DW_WheelSide.Front:
                frontCollider = contact; frontNormal = contactNormal; frontPoint = contactPoint; frontForce = contactForce;
                frontVerticalSlip = forward; frontSidewaysSlip = sideways;
                break;
            default:
                rearCollider = contact; rearNormal = contactNormal; rearPoint = contactPoint; rearForce = contactForce;
                rearVerticalSlip = forward; rearSidewaysSlip = sideways;
                break;
        }
    }
}
