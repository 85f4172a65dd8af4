using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>The wheel collider's contact report: bottom, top, front and rear contact, the wheel's directions and the slips.</summary>
public struct Y3DW_WheelHit
{
    public Collider? collider, topCollider, frontCollider, rearCollider;
    public Vector3 point, topPoint, frontPoint, rearPoint;
    public Vector3 normal, topNormal, frontNormal, rearNormal;
    public Vector3 force, topForce, frontForce, rearForce;
    public Vector3 forwardDir, sidewaysDir;
    public float forwardSlip, sidewaysSlip;
    public float topForwardSlip, topSidewaysSlip;
    public float frontSidewaysSlip, frontVerticalSlip;
    public float rearSidewaysSlip, rearVerticalSlip;
}
