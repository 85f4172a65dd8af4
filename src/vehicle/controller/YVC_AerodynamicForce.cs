using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>One aerodynamic force of a car: where it acts, which way, and how strongly.</summary>
[Serializable]
public class YVC_AerodynamicForce
{
    public bool active = true;
    public Transform? transform;
    public Vector3 localEulerAngles;
    public Vector3 localApplicationPoint;
    /// <summary>World down by default.</summary>
    public Vector3 direction = new(0f, -1f, 0f);
    public Vector3 worldForce;
    public float amount = 10f;
    public float currentValue;
    public bool openInspectorFolder;
}
