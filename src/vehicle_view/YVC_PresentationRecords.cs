using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>A car's coupling joint to its tractor (empty while uncoupled) and its parking stand.</summary>
[Serializable]
public class YVC_TrailerHandler
{
    public Component? configurableJoint;
    public GameObject? trailerStand;
}

/// <summary>The original vertices of one deformable body mesh, kept for repair.</summary>
[Serializable]
public class YVC_VehicleMeshVertices
{
    public Vector3[] meshVertices = Array.Empty<Vector3>();
}
