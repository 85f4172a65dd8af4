using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>The state of one ray of a wheel's fan: geometry, sectors, and per contact kind the contact, slips and forces.</summary>
public sealed class Y3DW_ColliderParameters
{
    // Penetration: top and front negative, bottom and rear positive, 0 without contact.
    public float topPenetration, bottomPenetration, rearPenetration, frontPenetration;
    public Collider? bottomCollider, topCollider, frontCollider, rearCollider;
    public bool isBottomGrounded, isTopGrounded, isFrontGrounded, isRearGrounded;
    public Vector3 bottomWorldContactPoint, topWorldContactPoint, rearWorldContactPoint, frontWorldContactPoint;
    public Vector3 bottomTotalSlipForce, topTotalSlipForce, frontTotalSlipForce, rearTotalSlipForce;
    public Vector3 bottomNormal, topNormal, frontNormal, rearNormal;
    public Vector3 bottomSuspensionForce, topSuspensionForce, frontSuspensionForce, rearSuspensionForce;
    public float suspensionShiftVertical, suspensionShiftVerticalPrev, suspensionShiftForward, suspensionShiftForwardPrev;
    public float bottomEvaluatedForwardSlip, topEvaluatedForwardSlip, bottomEvaluatedSidewaysSlip, topEvaluatedSidewaysSlip;
    public float frontEvaluatedSidewaysSlip, rearEvaluatedSidewaysSlip, frontEvaluatedVerticalSlip, rearEvaluatedVerticalSlip;
    public float bottomForwardSlip, bottomSidewaysSlip, topForwardSlip, topSidewaysSlip;
    public float frontVerticalSlip, frontSidewaysSlip, rearVerticalSlip, rearSidewaysSlip;
    public Vector2 bottomTotalSlip, topTotalSlip, frontTotalSlip, rearTotalSlip;
    public Vector3 bottomForwardSlipForce, bottomSidewaySlipForce, topForwardSlipForce, topSidewaysSlipForce;
    public Vector3 frontSidewaysSlipForce, frontVerticalSlipForce, rearSidewaysSlipForce, rearVerticalSlipForce;
    public Vector3 bottomForwardDir, bottomSidewaysDir, topForwardDir, topSidewaysDir;
    public Vector3 frontForwardDir, frontSidewaysDir, rearForwardDir, rearSidewaysDir;
    public Vector3 bottomShift, topShift, frontShift, rearShift;
    /// <summary>Unit direction from the tyre surface back to the axle, in the collider frame; the ray travels along its opposite.</summary>
    public Vector3 localDirection;
    /// <summary>Tyre radius at the ray's lateral row.</summary>
    public float lenght;
    public Color color;
    /// <summary>Set when the ray has no usable hit this step (nothing, or only the own car).</summary>
    public bool hitByItSelf;
    public Vector3 localOrigin;
    /// <summary>The ray's angle in radians, from straight down toward the rear.</summary>
    public float alpha;
    public bool isBottom, isTop, isFront, isRear, isActive;
    public float verticalEndOfStroke, forwardEndOfStroke;

    /// <summary>Clears everything the reset clears: contacts, forces, shifts, slips, frames, end of stroke.</summary>
    public void ClearDynamicState()
    {
        topPenetration = bottomPenetration = rearPenetration = frontPenetration = 0f;
        bottomCollider = topCollider = frontCollider = rearCollider = null;
        isBottomGrounded = isTopGrounded = isFrontGrounded = isRearGrounded = false;
        bottomWorldContactPoint = topWorldContactPoint = rearWorldContactPoint = frontWorldContactPoint = default;
        bottomTotalSlipForce = topTotalSlipForce = frontTotalSlipForce = rearTotalSlipForce = default;
        bottomNormal = topNormal = frontNormal = rearNormal = default;
        bottomSuspensionForce = topSuspensionForce = frontSuspensionForce = rearSuspensionForce = default;
        suspensionShiftVertical = suspensionShiftVerticalPrev = suspensionShiftForward = suspensionShiftForwardPrev = 0f;
        bottomEvaluatedForwardSlip = topEvaluatedForwardSlip = bottomEvaluatedSidewaysSlip = topEvaluatedSidewaysSlip = 0f;
        frontEvaluatedSidewaysSlip = rearEvaluatedSidewaysSlip = frontEvaluatedVerticalSlip = rearEvaluatedVerticalSlip = 0f;
        bottomForwardSlip = bottomSidewaysSlip = topForwardSlip = topSidewaysSlip = 0f;
        frontVerticalSlip = frontSidewaysSlip = rearVerticalSlip = rearSidewaysSlip = 0f;
        bottomTotalSlip = topTotalSlip = frontTotalSlip = rearTotalSlip = default;
        bottomForwardSlipForce = bottomSidewaySlipForce = topForwardSlipForce = topSidewaysSlipForce = default;
        frontSidewaysSlipForce = frontVerticalSlipForce = rearSidewaysSlipForce = rearVerticalSlipForce = default;
        bottomForwardDir = bottomSidewaysDir = topForwardDir = topSidewaysDir = default;
        frontForwardDir = frontSidewaysDir = rearForwardDir = rearSidewaysDir = default;
        bottomShift = topShift = frontShift = rearShift = default;
        verticalEndOfStroke = forwardEndOfStroke = 0f;
        hitByItSelf = false;
    }

    /// <summary>Clears this step's contact of every kind before the ray is evaluated.</summary>
    internal void ClearContacts()
    {
        bottomWorldContactPoint = topWorldContactPoint = rearWorldContactPoint = frontWorldContactPoint = default;
        bottomNormal = topNormal = frontNormal = rearNormal = default;
        bottomCollider = topCollider = frontCollider = rearCollider = null;
        topPenetration = bottomPenetration = rearPenetration = frontPenetration = 0f;
        isBottomGrounded = isTopGrounded = isFrontGrounded = isRearGrounded = false;
    }
}
