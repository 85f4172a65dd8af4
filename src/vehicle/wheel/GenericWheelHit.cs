using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>The wheel interface's ground report: per sector the object touched, point, normal and force; the slips; the wheel's directions.</summary>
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
}
