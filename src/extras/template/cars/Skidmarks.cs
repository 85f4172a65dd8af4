using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Template;

/// <summary>
/// The scene's skid marks: a ring of the newest <see cref="maxMarks"/> sections, each joined to the previous
/// section of its trail, drawn as one mesh of quads that is rebuilt after each frame that added a section.
/// The object needs a <see cref="MeshFilter"/> and a renderer whose material shows vertex colours.
/// </summary>
public sealed class Skidmarks : Behaviour
{
    public int maxMarks = 1024;
    public float markWidth = 0.275f;
    public float groundOffset = 0.02f;
    public float minDistance = 0.1f;
    public int indexShift;
    public int numMarks;
    public MarkSection[] skidmarks = Array.Empty<MarkSection>();
    public bool updated;

    [NonSerialized] Mesh? mesh;

    public Mesh? Mesh => mesh;

    protected override void OnCreate()
    {
        maxMarks = Math.Max(1, maxMarks);
        skidmarks = new MarkSection[maxMarks];
        var filter = GetComponent<MeshFilter>() ?? GameObject.AddComponent<MeshFilter>();
        mesh = new Mesh { Name = "Skidmarks", IndexFormat = IndexFormat.UInt32 };
        filter.SharedMesh = mesh;
    }

    /// <summary>Adds a section to the trail that ends at <paramref name="lastIndex"/> (−1 starts a trail); returns its number, or −1.</summary>
    public int AddSkidMark(Vector3 pos, Vector3 normal, float intensity, int lastIndex)
    {
        if (skidmarks.Length != maxMarks) skidmarks = new MarkSection[Math.Max(1, maxMarks)];
        intensity = MathF.Min(intensity, 1f);
        if (intensity < 0f || !float.IsFinite(intensity)) return -1;
        ref var cur = ref skidmarks[numMarks % maxMarks];
        cur.pos = pos + normal * groundOffset;
        cur.normal = normal;
        cur.intensity = intensity;
        cur.lastIndex = lastIndex;
        if (lastIndex != -1)
        {
            ref var last = ref skidmarks[lastIndex % maxMarks];
            var across = Vector3.Cross(cur.pos - last.pos, normal);
            float len = across.Length();
            var side = len < 0.00001f ? Vector3.Zero : across / len;
            cur.posl = cur.pos + side * markWidth * 0.5f;
            cur.posr = cur.pos - side * markWidth * 0.5f;
            cur.tangent = new Vector4(side, 1f);
            if (last.lastIndex == -1)
            {
                // The trail's first section takes its edges from the second's direction.
                last.tangent = cur.tangent;
                last.posl = cur.pos + side * markWidth * 0.5f;
                last.posr = cur.pos - side * markWidth * 0.5f;
            }
        }
        int number = numMarks;
        numMarks++;
        updated = true;
        return number;
    }

    protected override void OnLateUpdate()
    {
        if (!updated) return;
        updated = false;
        Rebuild();
    }

    /// <summary>Builds the mesh from the stored sections now.</summary>
    public void Rebuild()
    {
        if (mesh is null) return;
        mesh.Clear();
        int oldest = numMarks - maxMarks;
        int quads = 0;
        int stored = Math.Min(numMarks, maxMarks);
        for (int i = 0; i < stored; i++)
            if (Joined(skidmarks[i], oldest)) quads++;
        var vertices = new Vector3[quads * 4];
        var normals = new Vector3[quads * 4];
        var tangents = new Vector4[quads * 4];
        var colors = new Color[quads * 4];
        var uvs = new Vector2[quads * 4];
        var triangles = new int[quads * 6];
        int q = 0;
        for (int i = 0; i < stored; i++)
        {
            var cur = skidmarks[i];
            if (!Joined(cur, oldest)) continue;
            var last = skidmarks[cur.lastIndex % maxMarks];
            int v = q * 4;
            vertices[v] = last.posl; vertices[v + 1] = last.posr; vertices[v + 2] = cur.posl; vertices[v + 3] = cur.posr;
            normals[v] = normals[v + 1] = last.normal; normals[v + 2] = normals[v + 3] = cur.normal;
            tangents[v] = tangents[v + 1] = last.tangent; tangents[v + 2] = tangents[v + 3] = cur.tangent;
            colors[v] = colors[v + 1] = new Color(0f, 0f, 0f, last.intensity);
            colors[v + 2] = colors[v + 3] = new Color(0f, 0f, 0f, cur.intensity);
            uvs[v] = new Vector2(0f, 0f); uvs[v + 1] = new Vector2(1f, 0f); uvs[v + 2] = new Vector2(0f, 1f); uvs[v + 3] = new Vector2(1f, 1f);
            int t = q * 6;
            triangles[t] = v; triangles[t + 1] = v + 2; triangles[t + 2] = v + 1;
            triangles[t + 3] = v + 2; triangles[t + 4] = v + 3; triangles[t + 5] = v + 1;
            q++;
        }
        mesh.Vertices = vertices;
        mesh.Normals = normals;
        mesh.Tangents = tangents;
        mesh.UV = uvs;
        mesh.Colors = colors;
        mesh.Triangles = triangles;
        mesh.RecalculateBounds();
    }

    /// <summary>A section draws a quad when its trail goes on from a section still in the ring.</summary>
    static bool Joined(in MarkSection s, int oldest) => s.lastIndex != -1 && s.lastIndex >= oldest;
}
