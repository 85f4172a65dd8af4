using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>Per-wheel settings of a car, one per wheel in wheel order.</summary>
[Serializable]
public class YVC_WheelSettings
{
    public bool isSteer;
    public bool steerInverted;
    public bool isMotorTorque;
    public bool isBrakeTorque;
    public bool isHandbrakeTorque;
    /// <summary>Index into the car's <c>tireTypes</c>.</summary>
    public int tireType;
    public float tireIntegrity = 1f;
    public float tireTemperature = 0.5f;
    public float tireAirMol = 100f;
    /// <summary>The renderer whose tread and sidewall materials show the tyre type.</summary>
    public Component? tireRendererDestination;
    public int treadMaterialIndexDestination;
    public int sidewallMaterialIndexDestination;
    public Vector3 pivotLocalPosition;
}
