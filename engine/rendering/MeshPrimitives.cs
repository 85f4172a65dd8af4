using System.Numerics;

namespace Torquetown.Engine;

public enum PrimitiveType { Cube, Sphere, Cylinder, Capsule, Plane, Quad }

/// <summary>
/// The built-in shapes, made in code and shared: a unit cube, a sphere of diameter 1, a cylinder and a capsule
/// 2 high and 1 across, a 10 x 10 ground plane facing up and a unit quad facing -z (towards a camera behind it).
/// </summary>
public static class MeshPrimitives
{
    static readonly Mesh?[] cache = new Mesh?[6];

    static MeshPrimitives()
    {
        Runtime.ResetHooks += () => Array.Clear(cache);
    }

    public static Mesh Cube => Get(PrimitiveType.Cube);
    public static Mesh Sphere => Get(PrimitiveType.Sphere);
    public static Mesh Cylinder => Get(PrimitiveType.Cylinder);
    public static Mesh Capsule => Get(PrimitiveType.Capsule);
    public static Mesh Plane => Get(PrimitiveType.Plane);
    public static Mesh Quad => Get(PrimitiveType.Quad);

    /// <summary>The shared mesh of a shape (do not edit it; <see cref="Create"/> gives an own copy).</summary>
    public static Mesh Get(PrimitiveType type)
    {
        var m = cache[(int)type];
        if (m is null || m.IsDestroyed) cache[(int)type] = m = Create(type);
        return m;
    }

    public static Mesh Create(PrimitiveType type)
    {
        var b = new Builder();
        switch (type)
        {
            case PrimitiveType.Cube: BuildCube(b); break;
            case PrimitiveType.Sphere: BuildSphere(b, 0.5f, 24, 16); break;
            case PrimitiveType.Cylinder: BuildCylinder(b, 0.5f, 1f, 24); break;
            case PrimitiveType.Capsule: BuildCapsule(b, 0.5f, 1f, 24, 8); break;
            case PrimitiveType.Plane: BuildPlane(b, 10f, 10); break;
            case PrimitiveType.Quad: BuildQuad(b); break;
        }
        var mesh = b.ToMesh(type.ToString());
        return mesh;
    }

    /// <summary>A new object with a mesh filter, a mesh renderer and the shape's mesh.</summary>
    public static GameObject CreateObject(PrimitiveType type, Material? material = null, string? name = null)
    {
        var go = new GameObject(name ?? type.ToString());
        go.AddComponent<MeshFilter>().SharedMesh = Get(type);
        go.AddComponent<MeshRenderer>().SharedMaterial = material ?? RenderDefaults.DefaultMaterial;
        return go;
    }

    static void BuildCube(Builder b)
    {
        Vector3[] normals = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in normals)
        {
            var up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var right = Vector3.Cross(up, n);
            var c = n * 0.5f;
            b.Quad(c - right * 0.5f - up * 0.5f, c + right * 0.5f - up * 0.5f, c + right * 0.5f + up * 0.5f, c - right * 0.5f + up * 0.5f, n);
        }
    }

    static void BuildSphere(Builder b, float r, int segments, int rings)
    {
        int start = b.Count;
        for (int y = 0; y <= rings; y++)
        {
            float v = (float)y / rings;
            float phi = v * MathF.PI;
            for (int x = 0; x <= segments; x++)
            {
                float u = (float)x / segments;
                float theta = u * MathF.Tau;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), -MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.Vertex(n * r, n, new Vector2(u, v));
            }
        }
        for (int y = 0; y < rings; y++)
            for (int x = 0; x < segments; x++)
            {
                int a = start + y * (segments + 1) + x, bb = a + 1, c = a + segments + 1, d = c + 1;
                b.Triangle(a, bb, d);
                b.Triangle(a, d, c);
            }
    }

    static void BuildCylinder(Builder b, float r, float halfHeight, int segments)
    {
        int start = b.Count;
        for (int i = 0; i <= segments; i++)
        {
            float u = (float)i / segments, a = u * MathF.Tau;
            var n = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            b.Vertex(n * r + new Vector3(0, -halfHeight, 0), n, new Vector2(u, 0));
            b.Vertex(n * r + new Vector3(0, halfHeight, 0), n, new Vector2(u, 1));
        }
        for (int i = 0; i < segments; i++)
        {
            int a0 = start + i * 2, a1 = a0 + 1, b0 = a0 + 2, b1 = a0 + 3;
            b.Triangle(a0, b0, b1);
            b.Triangle(a0, b1, a1);
        }
        foreach (float side in new[] { -1f, 1f })
        {
            var n = new Vector3(0, side, 0);
            int centre = b.Vertex(n * halfHeight, n, new Vector2(0.5f, 0.5f));
            int ring = b.Count;
            for (int i = 0; i <= segments; i++)
            {
                float a = (float)i / segments * MathF.Tau;
                b.Vertex(new Vector3(MathF.Cos(a) * r, side * halfHeight, MathF.Sin(a) * r), n, new Vector2(0.5f + MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f));
            }
            for (int i = 0; i < segments; i++) b.Triangle(centre, ring + i, ring + i + 1);
        }
    }

    static void BuildCapsule(Builder b, float r, float halfHeight, int segments, int capRings)
    {
        // Two hemispheres joined by a tube; total height 2 * halfHeight.
        float tube = Math.Max(0f, halfHeight - r);
        int rings = capRings * 2 + 1;
        int start = b.Count;
        for (int y = 0; y <= rings; y++)
        {
            float phi, offset;
            if (y <= capRings) { phi = (float)y / capRings * MathF.PI * 0.5f; offset = -tube; }
            else { phi = MathF.PI * 0.5f + (float)(y - capRings - 1) / capRings * MathF.PI * 0.5f; offset = tube; }
            for (int x = 0; x <= segments; x++)
            {
                float u = (float)x / segments, theta = u * MathF.Tau;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), -MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                var p = n * r + new Vector3(0, offset, 0);
                b.Vertex(p, n, new Vector2(u, (p.Y + halfHeight) / (2f * halfHeight)));
            }
        }
        for (int y = 0; y < rings; y++)
            for (int x = 0; x < segments; x++)
            {
                int a = start + y * (segments + 1) + x, bb = a + 1, c = a + segments + 1, d = c + 1;
                b.Triangle(a, bb, d);
                b.Triangle(a, d, c);
            }
    }

    static void BuildPlane(Builder b, float size, int cells)
    {
        int start = b.Count;
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
            {
                float u = (float)x / cells, v = (float)z / cells;
                b.Vertex(new Vector3((u - 0.5f) * size, 0, (v - 0.5f) * size), Vector3.UnitY, new Vector2(u, v));
            }
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int a = start + z * (cells + 1) + x, bb = a + 1, c = a + cells + 1, d = c + 1;
                b.Triangle(a, c, d);
                b.Triangle(a, d, bb);
            }
    }

    static void BuildQuad(Builder b)
    {
        int a = b.Vertex(new Vector3(-0.5f, -0.5f, 0), -Vector3.UnitZ, new Vector2(0, 0));
        int c = b.Vertex(new Vector3(0.5f, -0.5f, 0), -Vector3.UnitZ, new Vector2(1, 0));
        int d = b.Vertex(new Vector3(0.5f, 0.5f, 0), -Vector3.UnitZ, new Vector2(1, 1));
        int e = b.Vertex(new Vector3(-0.5f, 0.5f, 0), -Vector3.UnitZ, new Vector2(0, 1));
        b.Triangle(a, e, d);
        b.Triangle(a, d, c);
    }

    /// <summary>Collects vertices and triangles, turning each triangle so its face normal agrees with its vertex normals.</summary>
    sealed class Builder
    {
        readonly List<Vector3> pos = new();
        readonly List<Vector3> nrm = new();
        readonly List<Vector2> uv = new();
        readonly List<int> tris = new();

        public int Count => pos.Count;

        public int Vertex(Vector3 p, Vector3 n, Vector2 t)
        {
            pos.Add(p); nrm.Add(n); uv.Add(t);
            return pos.Count - 1;
        }

        public void Triangle(int a, int b, int c)
        {
            var face = Vector3.Cross(pos[b] - pos[a], pos[c] - pos[a]);
            if (face.LengthSquared() < 1e-14f) return; // pole slivers
            var want = nrm[a] + nrm[b] + nrm[c];
            if (Vector3.Dot(face, want) < 0f) (b, c) = (c, b);
            tris.Add(a); tris.Add(b); tris.Add(c);
        }

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n)
        {
            int i0 = Vertex(a, n, new Vector2(0, 0)), i1 = Vertex(b, n, new Vector2(1, 0));
            int i2 = Vertex(c, n, new Vector2(1, 1)), i3 = Vertex(d, n, new Vector2(0, 1));
            Triangle(i0, i1, i2);
            Triangle(i0, i2, i3);
        }

        public Mesh ToMesh(string name)
        {
            var m = new Mesh { Name = name };
            m.Vertices = pos.ToArray();
            m.Normals = nrm.ToArray();
            m.UV = uv.ToArray();
            m.Triangles = tris.ToArray();
            m.RecalculateTangents();
            return m;
        }
    }
}
