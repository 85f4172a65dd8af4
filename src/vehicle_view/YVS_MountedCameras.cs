using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>A first-person camera mount inside a car; may ride on its own joint.</summary>
public class YVS_FirstPersonCamera : Behaviour
{
    public bool addConfigurableJoint;
    public float configurableJointMass = 1f;
}

/// <summary>A camera mount fixed to the outside of a car; may ride on its own joint.</summary>
public class YVS_ExternalFixedCamera : Behaviour
{
    public bool addConfigurableJoint;
    public float configurableJointMass = 1f;
}
