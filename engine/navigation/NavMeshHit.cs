using System.Numerics;

namespace Torquetown.Engine;

/// <summary>A point found on the walkable surface.</summary>
public struct NavMeshHit
{
    public Vector3 Position;
    public Vector3 Normal;
    /// <summary>Metres from the point asked about.</summary>
    public float Distance;
    public bool Hit;
}
