namespace Torquetown.Vehicle;

/// <summary>The six shape values of a tyre friction curve, as stored in the settings and exchanged with the wheel colliders.</summary>
[Serializable]
public class Y3DW_GenericWheelFrictionCurve
{
    public float staticSlip;
    public float extremumSlip;
    public float extremumValue;
    public float asymptoteSlip;
    public float asymptoteValue;
    public float stiffness;
}
