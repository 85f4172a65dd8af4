namespace Torquetown.Vehicle;

/// <summary>
/// Where on the tyre a contact lies. The order is the order in which a ray's friction is claimed: a ray that
/// touches several sides gives friction for the first of them only.
/// </summary>
public enum Y3DW_WheelSide { Bottom = 0, Top = 1, Front = 2, Rear = 3 }

public static class Y3DW_WheelSides
{
    public const int Count = 4;

    /// <summary>Bottom, top, front and rear, in the order of <see cref="Y3DW_WheelSide"/>.</summary>
    public static readonly Y3DW_WheelSide[] All = { Y3DW_WheelSide.Bottom, Y3DW_WheelSide.Top, Y3DW_WheelSide.Front, Y3DW_WheelSide.Rear };

    /// <summary>Bottom and top push along the suspension's travel; front and rear along the wheel's forward axis.</summary>
    public static bool IsVertical(this Y3DW_WheelSide side) => side <= Y3DW_WheelSide.Top;

    /// <summary>
    /// The sign of the side's penetration: bottom and rear contacts measure positive, top and front negative, so that
    /// the two sides of an axis add up to the shift of the wheel along it.
    /// </summary>
    public static float PenetrationSign(this Y3DW_WheelSide side) => side is Y3DW_WheelSide.Bottom or Y3DW_WheelSide.Rear ? 1f : -1f;

    /// <summary>+1 where the tread moves with the wheel's spin along the contact's forward direction (bottom, front), -1 where against it.</summary>
    public static float TreadSign(this Y3DW_WheelSide side) => side is Y3DW_WheelSide.Bottom or Y3DW_WheelSide.Front ? 1f : -1f;
}
