using System.Numerics;

namespace Torquetown.Engine;

/// <summary>
/// Blend shapes: named offsets of the vertices (and normals) a skinned mesh renderer mixes in by weight,
/// 0 to the shape's full weight (100 by default), before the bones bend the mesh.
/// </summary>
public sealed partial class Mesh
{
    internal sealed class BlendShape
    {
        public string Name = "";
        public float FullWeight = 100f;
        public Vector3[] DeltaVertices = Array.Empty<Vector3>();
        public Vector3[] DeltaNormals = Array.Empty<Vector3>();
    }

    readonly List<BlendShape> blendShapes = new();

    public int BlendShapeCount => blendShapes.Count;
    internal List<BlendShape> BlendShapes => blendShapes;

    public string GetBlendShapeName(int index) => (uint)index < (uint)blendShapes.Count ? blendShapes[index].Name : "";

    /// <summary>The index of the shape named <paramref name="name"/>, or -1.</summary>
    public int GetBlendShapeIndex(string name) => blendShapes.FindIndex(b => b.Name == name);

    /// <summary>Adds a shape: one offset per vertex (normals optional). Refused with a message when the counts do not match.</summary>
    public void AddBlendShapeFrame(string name, float frameWeight, Vector3[] deltaVertices, Vector3[]? deltaNormals = null, Vector4[]? deltaTangents = null)
    {
        if (string.IsNullOrEmpty(name) || GetBlendShapeIndex(name) >= 0)
        {
            Log.Error($"Mesh '{Name}': blend shape name '{name}' is empty or already used; shape not added.");
            return;
        }
        if (deltaVertices is null || deltaVertices.Length != vertices.Length || (deltaNormals is not null && deltaNormals.Length != vertices.Length))
        {
            Log.Error($"Mesh '{Name}': blend shape '{name}' needs one offset per vertex ({vertices.Length}); shape not added.");
            return;
        }
        blendShapes.Add(new BlendShape
        {
            Name = name,
            FullWeight = frameWeight > 0f && float.IsFinite(frameWeight) ? frameWeight : 100f,
            DeltaVertices = (Vector3[])deltaVertices.Clone(),
            DeltaNormals = deltaNormals is null ? Array.Empty<Vector3>() : (Vector3[])deltaNormals.Clone(),
        });
    }

    public void ClearBlendShapes() => blendShapes.Clear();

    void CopyBlendShapes(Mesh from)
    {
        foreach (var b in from.blendShapes)
            blendShapes.Add(new BlendShape { Name = b.Name, FullWeight = b.FullWeight, DeltaVertices = (Vector3[])b.DeltaVertices.Clone(), DeltaNormals = (Vector3[])b.DeltaNormals.Clone() });
    }
}
