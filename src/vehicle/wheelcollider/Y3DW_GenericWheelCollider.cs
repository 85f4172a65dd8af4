namespace Torquetown.Vehicle;

/// <summary>
/// The one interface through which the controller and the wheel drive a wheel; everything goes to the wheel's
/// multi-ray collider, which also says which back end is active.
/// </summary>
[Serializable]
public class Y3DW_GenericWheelCollider
{
    public Y3DW_WheelCollider? yvsWheelCollider;
    public float m_compression;
    public float m_stiffnessMult;

    bool HasCollider => yvsWheelCollider is not null && yvsWheelCollider;

    /// <summary>Tyre profile radius at a lateral offset from the tread's mid-plane; 0 without a collider.</summary>
    public float Radius(float xPos) => HasCollider ? yvsWheelCollider!.radius(xPos) : 0f;

    public float sprungMass
    {
        get => HasCollider ? yvsWheelCollider!.sprungMass : 0f;
        set
        {
            // The engine's wheel works out its own sprung mass.
            if (HasCollider && yvsWheelCollider!.suspensionType == Y3DW_SuspensionType.YVSSuspensions) yvsWheelCollider.sprungMass = value;
        }
    }

    public float angleOffset { set { if (HasCollider) yvsWheelCollider!.angleOffset = value; } }
    public float topColliderAngleOffset { set { if (HasCollider) yvsWheelCollider!.topColliderAngleOffset = value; } }
    public bool useRimCollider { set { if (HasCollider) yvsWheelCollider!.useRimCollider = value; } }
    public float colliderRadiusFactor { set { if (HasCollider) yvsWheelCollider!.colliderRadiusFactor = value; } }
}
