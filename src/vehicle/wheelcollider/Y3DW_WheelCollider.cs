using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>
/// The multi-ray wheel collider on each wheel's collider object: its mode, tyre geometry, sprung mass and the
/// ray-fan offsets the controller sets at start-up.
/// </summary>
public class Y3DW_WheelCollider : Behaviour
{
    public Y3DW_SuspensionType m_suspensionType = Y3DW_SuspensionType.YVSSuspensions;
    /// <summary>Rotation of the ray fan and extra rotation of the top tyre collider, radians.</summary>
    public float m_angleOffset, m_topColliderAngleOffset;
    public float m_width, m_centerRadius, m_borderRadius;
    public float circumferenceCenter, circumferenceBorder;
    public float m_sprungMass;
    public bool m_useRimCollider, m_useAnteriorTopWheelCollider;
    public float colliderRadiusFactor = 0.9f, colliderWidthFactor = 0.9f;

    public Y3DW_SuspensionType suspensionType { get => m_suspensionType; set => m_suspensionType = value; }
    public float angleOffset { set => m_angleOffset = value; }
    public float topColliderAngleOffset { set => m_topColliderAngleOffset = value; }
    public bool useRimCollider { get => m_useRimCollider; set => m_useRimCollider = value; }

    public float width { get => m_width; set => m_width = MathF.Max(value, 0f); }

    public float centerRadius
    {
        get => m_centerRadius;
        set { m_centerRadius = MathF.Max(value, 0.000001f); circumferenceCenter = m_centerRadius * 6.2831855f; }
    }

    public float borderRadius
    {
        get => m_borderRadius;
        set { m_borderRadius = MathF.Max(value, 0.000001f); circumferenceBorder = m_borderRadius * 6.2831855f; }
    }

    public float sprungMass { get => m_sprungMass; set => m_sprungMass = MathF.Max(value, 0.001f); }

    /// <summary>
    /// Tyre profile radius at a lateral offset from the tread's mid-plane, from the centre radius to the border
    /// radius at half the width. A tyre of no width is all centre (the plain formula would divide 0 by 0).
    /// </summary>
    public float radius(float xPos)
    {
        if (m_width <= 0f || !float.IsFinite(xPos)) return m_centerRadius;
        return m_centerRadius + (m_borderRadius - m_centerRadius) * Mathx.Clamp01(MathF.Abs(xPos) / (m_width * 0.5f));
    }
}
