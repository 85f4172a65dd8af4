using System.Numerics;

namespace Torquetown.Engine;

/// <summary>The six planes of a camera's view volume, and the one box-against-volume test the renderer uses.</summary>
internal sealed class Frustum
{
    readonly Vector4[] planes = new Vector4[6];

    /// <summary>Takes the planes of <paramref name="viewProjection"/> (row vectors: clip = v * M).</summary>
    public void Set(in Matrix4x4 viewProjection)
    {
        // Each plane is the w column plus or minus another column.
        var m = viewProjection;
        var cx = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var cy = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var cz = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var cw = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = cw + cx; planes[1] = cw - cx;
        planes[2] = cw + cy; planes[3] = cw - cy;
        planes[4] = cw + cz; planes[5] = cw - cz;
    }

    /// <summary>False when the box lies wholly outside one plane, or is not finite; true otherwise.</summary>
    public bool Contains(in Bounds b)
    {
        var c = b.Center;
        var e = b.Extents;
        if (!float.IsFinite(c.X + c.Y + c.Z + e.X + e.Y + e.Z)) return false;
        for (int i = 0; i < 6; i++)
        {
            var p = planes[i];
            float d = p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W;
            float reach = MathF.Abs(p.X) * e.X + MathF.Abs(p.Y) * e.Y + MathF.Abs(p.Z) * e.Z;
            if (d < -reach) return false;
        }
        return true;
    }
}
