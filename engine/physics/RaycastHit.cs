using System.Numerics;

namespace Torquetown.Engine;

/// <summary>Where a ray or a swept sphere met a collider. A default value (no collider) means no hit.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    /// <summary>Metres from the query's origin along its direction.</summary>
    public float Distance;
    public Collider? Collider;
    /// <summary>The hit triangle of a mesh or terrain collider, or -1.</summary>
    public int TriangleIndex;
    public Vector3 BarycentricCoordinate;

    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
    public readonly Transform? Transform => Collider is { } c && c ? c.Transform : null;
}
