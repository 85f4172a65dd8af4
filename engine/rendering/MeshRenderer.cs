namespace Torquetown.Engine;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on its object, sub-mesh i with material i (the last material repeats).</summary>
public sealed class MeshRenderer : Renderer
{
    [NonSerialized] MeshFilter? filter;

    internal Mesh? DrawnMesh
    {
        get
        {
            if (filter is null || filter.IsDestroyed) filter = GameObject.GetComponent<MeshFilter>();
            var m = filter?.SharedMesh;
            return m is null || m.IsDestroyed ? null : m;
        }
    }

    internal override RendererKind Kind => RendererKind.Mesh;

    public override Bounds Bounds
    {
        get
        {
            var m = DrawnMesh;
            return m is null ? new Bounds(Transform.Position, default) : TransformBounds(m.Bounds, Transform.LocalToWorldMatrix);
        }
    }
}
