using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>The state of one ray of a wheel's fan: geometry, and per side of the tyre its sector, contact, slips and forces.</summary>
public sealed class Y3DW_ColliderParameters
{
    /// <summary>Bottom, top, front and rear, indexed by <see cref="Y3DW_WheelSide"/>.</summary>
    public readonly Y3DW_SideContact[] sides = new Y3DW_SideContact[Y3DW_WheelSides.Count];

    public ref Y3DW_SideContact this[Y3DW_WheelSide side] => ref sides[(int)side];

    public float suspensionShiftVertical, suspensionShiftVerticalPrev, suspensionShiftForward, suspensionShiftForwardPrev;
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
    public bool isActive;
    public float verticalEndOfStroke, forwardEndOfStroke;

    /// <summary>Clears everything the reset clears: contacts, forces, shifts, slips, end of stroke; the sectors stay.</summary>
    public void ClearDynamicState()
    {
        for (int s = 0; s < sides.Length; s++) sides[s].ClearDynamicState();
        suspensionShiftVertical = suspensionShiftVerticalPrev = suspensionShiftForward = suspensionShiftForwardPrev = 0f;
        verticalEndOfStroke = forwardEndOfStroke = 0f;
        hitByItSelf = false;
    }

    /// <summary>Clears this step's contact on every side before the ray is evaluated.</summary>
    internal void ClearContacts()
    {
        for (int s = 0; s < sides.Length; s++) sides[s].ClearContact();
    }
}
