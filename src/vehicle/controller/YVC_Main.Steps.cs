using Torquetown.Engine;

namespace Torquetown.Vehicle;

// Start-up steps that belong to the authoring tools.
public partial class YVC_Main
{
    /// <summary>The body's mesh collider made by the authoring tools, and the mesh it is given.</summary>
    public MeshCollider? combinedMeshCollider;
    public Mesh? generatedMesh;

    /// <summary>
    /// A generated body collider whose mesh was lost gets an empty mesh to fill again, so later steps never meet
    /// a collider without one. Always false: it never asks the start-up to stop.
    /// </summary>
    bool CheckGeneratedMeshCollider()
    {
        Journal(nameof(CheckGeneratedMeshCollider));
        if (combinedMeshCollider is not null && combinedMeshCollider && generatedMesh is null)
            generatedMesh = new Mesh { Name = "Generated Mesh Collider" };
        return false;
    }
}
