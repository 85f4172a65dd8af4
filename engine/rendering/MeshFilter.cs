namespace Torquetown.Engine;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    Mesh? sharedMesh;
    [NonSerialized] bool ownCopy;

    /// <summary>The mesh asset itself; changes to it show on every object that shares it.</summary>
    public Mesh? SharedMesh
    {
        get => sharedMesh;
        set { sharedMesh = value; ownCopy = false; }
    }

    /// <summary>This object's own copy of the mesh, made on first read, safe to edit.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (sharedMesh is null || sharedMesh.IsDestroyed || ownCopy) return sharedMesh;
            var copy = Instantiate(sharedMesh);
            copy.Name = sharedMesh.Name + " Instance";
            sharedMesh = copy;
            ownCopy = true;
            return copy;
        }
        set => SharedMesh = value;
    }
}
