using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.App.Content;

/// <summary>
/// Collects coloured, textured triangles and turns them into one mesh. Shapes are placed by a matrix, so a
/// whole block of buildings or a car body becomes a single mesh and a single draw.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector2> uvs = new();
    readonly List<Color> colors = new();
    readonly List<int> triangles = new();

    public int VertexCount => positions.Count;

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colors.Add(color);
        return positions.Count - 1;
    }

    /// <summary>A triangle, turned so that its face agrees with its vertex normals (the renderer culls the other side).</summary>
    public void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (face.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0f) (b, c) = (c, b);
        triangles.Add(a); triangles.Add(b); triangles.Add(c);
    }

    /// <summary>A flat quad a, b, c, d (in order round its edge) facing <paramref name="normal"/>.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Vector2 uvA, Vector2 uvC, Color color)
    {
        int i0 = Vertex(a, normal, uvA, color);
        int i1 = Vertex(b, normal, new Vector2(uvC.X, uvA.Y), color);
        int i2 = Vertex(c, normal, uvC, color);
        int i3 = Vertex(d, normal, new Vector2(uvA.X, uvC.Y), color);
        Triangle(i0, i1, i2);
        Triangle(i0, i2, i3);
    }

    /// <summary>
    /// A box of <paramref name="size"/> centred at <paramref name="center"/>, turned by <paramref name="rotation"/>.
    /// Texture coordinates are metres divided by <paramref name="tile"/> (x across a face, y up it), so a
    /// texture keeps its scale on boxes of any size. Faces listed in <paramref name="skip"/> are left out; a
    /// <paramref name="topColor"/> gives the top its own colour on the texture's plain patch.
    /// </summary>
    public void Box(Vector3 center, Vector3 size, Quaternion rotation, Color color, Vector2 tile, BoxFaces skip = BoxFaces.None, Color? topColor = null)
    {
        var h = size * 0.5f;
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        for (int f = 0; f < 6; f++)
        {
            if (((int)skip & (1 << f)) != 0) continue;
            var n = axes[f];
            // Side faces run their texture up the y axis; top and bottom along z.
            var up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var right = Vector3.Cross(up, n);
            float halfRight = MathF.Abs(Vector3.Dot(right, h)), halfUp = MathF.Abs(Vector3.Dot(up, h)), depth = MathF.Abs(Vector3.Dot(n, h));
            var c = n * depth;
            var a = c - right * halfRight - up * halfUp;
            var b = c + right * halfRight - up * halfUp;
            var cc = c + right * halfRight + up * halfUp;
            var d = c - right * halfRight + up * halfUp;
            var uvA = Vector2.Zero;
            var uvC = new Vector2(2f * halfRight / tile.X, 2f * halfUp / tile.Y);
            // A separately coloured top takes one plain texel rather than the sides' pattern.
            if (f == 2 && topColor.HasValue) uvA = uvC = PlainTexel;
            var wn = Vector3.Transform(n, rotation);
            Quad(center + Vector3.Transform(a, rotation), center + Vector3.Transform(b, rotation),
                 center + Vector3.Transform(cc, rotation), center + Vector3.Transform(d, rotation),
                 wn, uvA, uvC, f == 2 && topColor.HasValue ? topColor.Value : color);
        }
    }

    /// <summary>Where a texture made for boxes keeps a plain patch (the facade's bare wall).</summary>
    public static readonly Vector2 PlainTexel = new(0.03f, 0.1f);

    public void Box(Vector3 center, Vector3 size, Color color) => Box(center, size, Quaternion.Identity, color, Vector2.One);

    /// <summary>
    /// A closed cylinder along the local x axis (a wheel, a lamp pole turned upright by <paramref name="rotation"/>).
    /// The side's texture runs once round; the caps take <paramref name="capColor"/>.
    /// </summary>
    public void Cylinder(Vector3 center, float radius, float length, Quaternion rotation, Color sideColor, Color capColor, int segments = 20)
    {
        float hx = length * 0.5f;
        int start = VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float t = (float)i / segments, a = t * MathF.Tau;
            var n = new Vector3(0f, MathF.Cos(a), MathF.Sin(a));
            var wn = Vector3.Transform(n, rotation);
            Vertex(center + Vector3.Transform(new Vector3(-hx, 0, 0) + n * radius, rotation), wn, new Vector2(t, 0f), sideColor);
            Vertex(center + Vector3.Transform(new Vector3(hx, 0, 0) + n * radius, rotation), wn, new Vector2(t, 1f), sideColor);
        }
        for (int i = 0; i < segments; i++)
        {
            int a0 = start + i * 2, a1 = a0 + 1, b0 = a0 + 2, b1 = a0 + 3;
            Triangle(a0, b0, b1);
            Triangle(a0, b1, a1);
        }
        foreach (float side in stackalloc float[] { -1f, 1f })
        {
            var n = Vector3.Transform(new Vector3(side, 0, 0), rotation);
            int centre = Vertex(center + Vector3.Transform(new Vector3(side * hx, 0, 0), rotation), n, new Vector2(0.5f, 0.5f), capColor);
            int ring = VertexCount;
            for (int i = 0; i <= segments; i++)
            {
                float a = (float)i / segments * MathF.Tau;
                var p = new Vector3(side * hx, MathF.Cos(a) * radius, MathF.Sin(a) * radius);
                Vertex(center + Vector3.Transform(p, rotation), n, new Vector2(0.5f + MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f), capColor);
            }
            for (int i = 0; i < segments; i++) Triangle(centre, ring + i, ring + i + 1);
        }
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh { Name = name };
        if (positions.Count > ushort.MaxValue) mesh.IndexFormat = IndexFormat.UInt32;
        mesh.Vertices = positions.ToArray();
        mesh.Normals = normals.ToArray();
        mesh.UV = uvs.ToArray();
        mesh.Colors = colors.ToArray();
        mesh.Triangles = triangles.ToArray();
        mesh.RecalculateBounds();
        return mesh;
    }
}

/// <summary>Faces of a box that a builder may leave out (hidden against the ground or a neighbour).</summary>
[Flags]
public enum BoxFaces { None = 0, Right = 1, Left = 2, Top = 4, Bottom = 8, Front = 16, Back = 32 }
