using System.Numerics;

namespace Torquetown.Vehicle;

/// <summary>The wheel interface's suspension spring: spring and damper rates (y vertical, z longitudinal) and the rest fraction of the travel.</summary>
[Serializable]
public struct GenericJointSpring
{
    public Vector3 spring;
    public Vector3 damper;
    public float targetPosition;

    public GenericJointSpring(Vector3 spring, Vector3 damper, float targetPosition)
    {
        this.spring = spring;
        this.damper = damper;
        this.targetPosition = targetPosition;
    }
}
