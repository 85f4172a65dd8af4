using System.Numerics;

namespace Torquetown.Engine;

/// <summary>One point of a contact, seen from <see cref="ThisCollider"/>: the normal points from the other collider towards this one; a negative separation is a penetration.</summary>
public struct ContactPoint
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Separation;
    public Collider ThisCollider;
    public Collider OtherCollider;
}
