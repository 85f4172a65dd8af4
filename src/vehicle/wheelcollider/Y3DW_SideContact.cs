using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>
/// One ray's contact on one side of the tyre (see <see cref="Y3DW_WheelSide"/>): where it touches, how far in, the
/// slips there and the forces they give. "Forward" is the contact's own rolling direction, the wheel's axle
/// crossed with the contact normal: along the ground for bottom and top, up and down for front and rear.
/// </summary>
public struct Y3DW_SideContact
{
    /// <summary>Whether the ray lies in this side's sector of the fan (fixed when the fan is laid out).</summary>
    public bool inSector;
    /// <summary>Signed as <see cref="Y3DW_WheelSides.PenetrationSign"/>; 0 without contact.</summary>
    public float penetration;
    public Collider? collider;
    public bool isGrounded;
    public Vector3 worldContactPoint, normal;
    public Vector3 forwardDir, sidewaysDir;
    public float forwardSlip, sidewaysSlip;
    public Vector2 totalSlip;
    public float evaluatedForwardSlip, evaluatedSidewaysSlip;
    public Vector3 forwardSlipForce, sidewaysSlipForce, totalSlipForce;
    public Vector3 suspensionForce;
    /// <summary>The wheel's shift that this side's friction causes.</summary>
    public Vector3 shift;

    /// <summary>Clears this step's contact before the ray is evaluated.</summary>
    public void ClearContact()
    {
        worldContactPoint = normal = default;
        collider = null;
        penetration = 0f;
        isGrounded = false;
    }

    /// <summary>Clears everything but the sector: contact, slips, forces and shift.</summary>
    public void ClearDynamicState() => this = new Y3DW_SideContact { inSector = inSector };
}
