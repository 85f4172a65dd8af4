using System.Numerics;
using Torquetown.Engine;

namespace kovra.util;

public static class MeshUtil
{
    /// <summary>A welded copy of the mesh (see <see cref="InternalMesh.Simplify"/>).</summary>
    public static Mesh SimpleMesh(Mesh mesh)
    {
        var data = new InternalMesh();
        data.InitFrom(mesh);
        data.Simplify();
        return data.MakeMesh();
    }

    /// <summary>Centre, in the mesh's own space, of the box around the vertices a sub-mesh uses; zero for an empty one.</summary>
    public static Vector3 GetSubMeshCenter(Mesh mesh, int subMeshID) => GetSubMeshCenter(mesh, subMeshID, mesh.Vertices);

    /// <summary>The same with the mesh's vertices already read (reading them copies the array).</summary>
    public static Vector3 GetSubMeshCenter(Mesh mesh, int subMeshID, Vector3[] vertices)
    {
        var indices = mesh.GetIndices(subMeshID);
        if (indices.Length == 0) return Vector3.Zero;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (int i in indices)
        {
            if ((uint)i >= (uint)vertices.Length) continue;
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }
        return min.X > max.X ? Vector3.Zero : (min + max) * 0.5f;
    }
}
