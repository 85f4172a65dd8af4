using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.App.Content;

/// <summary>
/// Generates a car's shell from its <see cref="CarBody"/>: the lower body lofted through rounded cross-sections
/// (bevelled edges, a tapering nose and tail, arches cut round the wheels, fenders swelling over them), the
/// glasshouse on top split into painted pillars and roof and tinted glass, and the trim (bumpers, grille,
/// sills, wheel wells) in dark vertex colour on the same painted mesh.
/// </summary>
static class CarShell
{
    public static readonly Color Trim = new(0.1f, 0.1f, 0.11f);
    static readonly Color Chrome = new(0.78f, 0.8f, 0.82f);
    static readonly Color Paint = Color.White;

    const int Stations = 48, Ring = 28, GlassRing = 13;

    /// <summary>Fills <paramref name="shell"/> (painted, with trim) and <paramref name="glass"/> for <paramref name="body"/>.</summary>
    public static void Build(CarBody body, MeshBuilder shell, MeshBuilder glass)
    {
        LowerBody(body, shell);
        Glasshouse(body, shell, glass);
        Details(body, shell);
    }

    static float Ease(float t)
    {
        t = Mathx.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Half the body's width at z: full through the middle, drawn in towards nose and tail.</summary>
    public static float HalfWidth(CarBody b, float z)
    {
        float e = MathF.Min(1f, MathF.Abs(z - b.Offset) / (b.Length * 0.5f));
        return b.Width * 0.5f * (1f - 0.1f * e * e * e * e);
    }

    /// <summary>Top of the lower body along its middle line at z.</summary>
    public static float TopLine(CarBody b, float z)
    {
        float u = (b.Nose - z) / b.Length;
        float y = b.Belt;
        if (u < b.Windscreen) y = b.Belt - b.NoseDrop * (1f - Ease(u / b.Windscreen * 1.15f));
        if (b.Style == CarStyle.Pickup && u > b.RearGlass) return BedFloor(b);
        if (u > b.RearGlass) y = b.Belt - b.TailDrop * Ease((u - b.RearGlass) / MathF.Max(0.01f, 1f - b.RearGlass) * 1.6f);
        // The nose and the tail's top edges roll over.
        if (u < 0.035f) y -= 0.07f * Sq(1f - u / 0.035f);
        if (u > 0.975f) y -= 0.04f * Sq((u - 0.975f) / 0.025f);
        return y;
    }

    /// <summary>The load bed's floor, clear of the rear wheels' arches.</summary>
    public static float BedFloor(CarBody b) => MathF.Max(b.Clearance + 0.3f, ArchTop(b) + 0.06f);

    static float ArchRadius(CarBody b) => b.WheelRadius + 0.06f;
    static float ArchTop(CarBody b) => b.WheelRadius + ArchRadius(b);

    static float Sq(float x) => x * x;

    /// <summary>Underside at z: the floor, curving up under the bumpers and cut round each axle's wheels.</summary>
    static float Underside(CarBody b, float z)
    {
        float u = (b.Nose - z) / b.Length;
        float y = b.Clearance;
        if (u < 0.07f) y += 0.1f * Sq(1f - u / 0.07f);
        if (u > 0.93f) y += 0.08f * Sq((u - 0.93f) / 0.07f);
        float r = ArchRadius(b);
        foreach (float axle in stackalloc float[] { b.WheelBase * 0.5f, -b.WheelBase * 0.5f })
        {
            float d = z - axle;
            if (MathF.Abs(d) < r) y = MathF.Max(y, b.WheelRadius + MathF.Sqrt(r * r - d * d));
        }
        return y;
    }

    /// <summary>How far the fenders must swell above the top line at z to cover the wheels' arches.</summary>
    static float FenderSwell(CarBody b, float z, float top)
    {
        float reach = ArchRadius(b) + 0.25f, swell = 0f;
        foreach (float axle in stackalloc float[] { b.WheelBase * 0.5f, -b.WheelBase * 0.5f })
        {
            float d = MathF.Abs(z - axle);
            if (d < reach) swell = MathF.Max(swell, (ArchTop(b) + 0.07f - top) * (1f - Ease((d - ArchRadius(b) * 0.6f) / (reach - ArchRadius(b) * 0.6f))));
        }
        return MathF.Max(0f, swell);
    }

    static void LowerBody(CarBody b, MeshBuilder m)
    {
        // Stations crowd towards the ends, where the shape turns fastest.
        var grid = new Vector3[Stations + 1, Ring];
        var colours = new Color[Stations + 1, Ring];
        for (int i = 0; i <= Stations; i++)
        {
            float s = (float)i / Stations;
            float z = b.Nose - b.Length * (0.5f - 0.5f * MathF.Cos(s * MathF.PI)) ;
            float u = (b.Nose - z) / b.Length;
            float hw = HalfWidth(b, z), top = TopLine(b, z), bottom = Underside(b, z);
            float swell = FenderSwell(b, z, top);
            for (int j = 0; j < Ring; j++)
            {
                float a = (float)j / Ring * MathF.Tau;
                float c = MathF.Cos(a), sn = MathF.Sin(a);
                // A superellipse: flat sides with rounded (bevelled) edges.
                float cx = MathF.Sign(c) * MathF.Pow(MathF.Abs(c), 0.4f), cy = MathF.Sign(sn) * MathF.Pow(MathF.Abs(sn), 0.4f);
                float side = Ease((MathF.Abs(cx) - 0.1f) / 0.85f);
                float localTop = top + swell * side;
                // Where a low bonnet dips under the arches' crown, the cut stays under the skin: the section never folds.
                float localBottom = MathF.Min(bottom, localTop - 0.06f);
                float t = (cy + 1f) * 0.5f;
                float y = localBottom + (localTop - localBottom) * t;
                // Tumblehome: the sides lean in towards the top.
                float x = cx * hw * (1f - 0.05f * MathF.Max(0f, cy));
                grid[i, j] = new Vector3(x, y, z);
                // Only the lip under the ends is trim: the bumper bars are boxes of their own.
                bool bumper = (u < 0.03f || u > 0.97f) && t < 0.2f;
                bool sill = cy < -0.8f;
                colours[i, j] = bumper || sill ? Trim : Paint;
            }
        }
        Loft(m, grid, colours, closed: true);
        Cap(m, grid, 0, Vector3.UnitZ, colours);
        Cap(m, grid, Stations, -Vector3.UnitZ, colours);
    }

    /// <summary>
    /// Triangles between consecutive rings of a grid, with normals from the grid's neighbours. The rings run
    /// so that the cross product of the ring's direction and the grid's direction points out of the surface,
    /// or into it when <paramref name="inwardWinding"/> is set.
    /// </summary>
    static void Loft(MeshBuilder m, Vector3[,] grid, Color[,] colours, bool closed, Func<int, int, MeshBuilder>? target = null, bool inwardWinding = false)
    {
        int rows = grid.GetLength(0), cols = grid.GetLength(1);
        Vector3 Normal(int i, int j)
        {
            var along = grid[Math.Min(i + 1, rows - 1), j] - grid[Math.Max(i - 1, 0), j];
            int jn = closed ? (j + 1) % cols : Math.Min(j + 1, cols - 1), jp = closed ? (j - 1 + cols) % cols : Math.Max(j - 1, 0);
            var round = grid[i, jn] - grid[i, jp];
            var n = Vector3.Cross(along, round);
            if (inwardWinding) n = -n;
            return n.LengthSquared() < 1e-14f ? Vector3.UnitY : Vector3.Normalize(n);
        }
        int spans = closed ? cols : cols - 1;
        for (int i = 0; i + 1 < rows; i++)
            for (int j = 0; j < spans; j++)
            {
                int j1 = (j + 1) % cols;
                var builder = target?.Invoke(i, j) ?? m;
                var colour = colours[i, j];
                int a = builder.Vertex(grid[i, j], Normal(i, j), Vector2.Zero, colour);
                int bb = builder.Vertex(grid[i + 1, j], Normal(i + 1, j), Vector2.Zero, colour);
                int c = builder.Vertex(grid[i + 1, j1], Normal(i + 1, j1), Vector2.Zero, colour);
                int d = builder.Vertex(grid[i, j1], Normal(i, j1), Vector2.Zero, colour);
                builder.Triangle(a, bb, c);
                builder.Triangle(a, c, d);
            }
    }

    /// <summary>Closes an end ring with a bevelled flat face.</summary>
    static void Cap(MeshBuilder m, Vector3[,] grid, int row, Vector3 normal, Color[,] colours)
    {
        int cols = grid.GetLength(1);
        var centre = Vector3.Zero;
        for (int j = 0; j < cols; j++) centre += grid[row, j];
        centre /= cols;
        int mid = m.Vertex(centre + normal * 0.03f, normal, Vector2.Zero, Paint);
        int first = m.VertexCount;
        for (int j = 0; j < cols; j++)
        {
            var p = centre + (grid[row, j] - centre) * 0.94f + normal * 0.03f;
            m.Vertex(p, normal, Vector2.Zero, colours[row, j]);
        }
        for (int j = 0; j < cols; j++) m.Triangle(mid, first + j, first + (j + 1) % cols);
        // The bevel from the loft's last ring to the face.
        for (int j = 0; j < cols; j++)
        {
            int j1 = (j + 1) % cols;
            var outward = Vector3.Normalize(grid[row, j] - centre) + normal;
            var n = Vector3.Normalize(outward);
            int a = m.Vertex(grid[row, j], n, Vector2.Zero, colours[row, j]);
            int b = m.Vertex(grid[row, j1], n, Vector2.Zero, colours[row, j1]);
            int c = m.Vertex(centre + (grid[row, j1] - centre) * 0.94f + normal * 0.03f, n, Vector2.Zero, colours[row, j1]);
            int d = m.Vertex(centre + (grid[row, j] - centre) * 0.94f + normal * 0.03f, n, Vector2.Zero, colours[row, j]);
            m.Triangle(a, b, c);
            m.Triangle(a, c, d);
        }
    }

    /// <summary>Height of the glasshouse's top along its middle at z, from the waist up to the roof and back down.</summary>
    static float RoofLine(CarBody b, float z, float low)
    {
        float u = (b.Nose - z) / b.Length;
        if (u <= b.RoofFront) return low + (b.Roof - low) * MathF.Sqrt(Ease((u - b.Windscreen) / (b.RoofFront - b.Windscreen)));
        if (u <= b.RoofRear) return b.Roof + 0.025f * MathF.Sin((u - b.RoofFront) / (b.RoofRear - b.RoofFront) * MathF.PI);
        float t = (u - b.RoofRear) / MathF.Max(0.005f, b.RearGlass - b.RoofRear);
        return b.Roof + (low - b.Roof) * (b.Style is CarStyle.Coupe or CarStyle.Sports ? Ease(t) : t * t);
    }

    enum Region { Side, Corner, Top }

    static Region RegionOf(int j) => j switch
    {
        <= 1 or >= 10 => Region.Side,
        <= 3 or >= 8 => Region.Corner,
        _ => Region.Top,
    };

    static void Glasshouse(CarBody b, MeshBuilder shell, MeshBuilder glass)
    {
        const int rows = 28;
        float zFront = b.At(b.Windscreen), zBack = b.At(b.RearGlass);
        var grid = new Vector3[rows + 1, GlassRing];
        var colours = new Color[rows + 1, GlassRing];
        var share = new float[rows + 1];
        for (int i = 0; i <= rows; i++)
        {
            float z = zFront + (zBack - zFront) * i / rows;
            share[i] = (b.Nose - z) / b.Length;
            // Sunk a little into the lower body so no gap shows along the waist.
            float low = TopLine(b, z) - 0.02f;
            if (b.Style == CarStyle.Pickup) low = b.Belt - 0.02f;
            float high = MathF.Max(low, RoofLine(b, z, low));
            float wl = HalfWidth(b, z) - 0.07f, wu = wl * 0.8f;
            float h = high - low;
            // Foot, two points up the side, a rounded corner, and across the top; mirrored.
            var left = new Vector2[]
            {
                new(-wl, 0f), new(-(wl + (wu - wl) * 0.45f), 0.45f), new(-(wl + (wu - wl) * 0.85f), 0.85f),
                new(-wu * 0.97f, 0.96f), new(-wu * 0.85f, 1f), new(-wu * 0.45f, 1.01f),
            };
            for (int j = 0; j < 6; j++)
            {
                grid[i, j] = new Vector3(left[j].X, low + h * left[j].Y, z);
                grid[i, GlassRing - 1 - j] = new Vector3(-left[j].X, low + h * left[j].Y, z);
            }
            grid[i, 6] = new Vector3(0f, low + h * 1.015f, z);
            for (int j = 0; j < GlassRing; j++) colours[i, j] = Paint;
        }

        float bPillar = (b.RoofFront + b.RoofRear) * 0.5f - (b.Style == CarStyle.Saloon ? 0.02f : 0f);
        bool hasB = b.Style is CarStyle.Hatch or CarStyle.Saloon or CarStyle.Pickup;
        float cStart = b.RoofRear + (b.RearGlass - b.RoofRear) * (b.Style == CarStyle.Hatch ? 0.2f : 0.45f);
        MeshBuilder Target(int i, int j)
        {
            float u = (share[i] + share[i + 1]) * 0.5f;
            var region = RegionOf(j);
            bool roof = u >= b.RoofFront && u <= b.RoofRear;
            bool painted = region switch
            {
                Region.Top => roof,
                Region.Corner => true,
                _ => (hasB && MathF.Abs(u - bPillar) < 0.012f) || u > cStart,
            };
            return painted ? shell : glass;
        }
        Loft(shell, grid, colours, closed: false, Target, inwardWinding: true);
    }

    static void Details(CarBody b, MeshBuilder m)
    {
        float nose = b.Nose, tail = b.Tail, w = b.Width;
        // Bumpers, a grille between the lamps and a plate recess; the sports car wears a splitter.
        m.Box(new Vector3(0f, b.Clearance + 0.12f, nose - 0.01f), new Vector3(w * 0.9f, 0.14f, 0.14f), Trim);
        m.Box(new Vector3(0f, b.Clearance + 0.12f, tail + 0.01f), new Vector3(w * 0.9f, 0.14f, 0.14f), Trim);
        var lamp = b.HeadLamp(1f);
        m.Box(new Vector3(0f, lamp.Y - 0.02f, nose), new Vector3(lamp.X * 1.1f, 0.13f, 0.08f), Trim);
        foreach (float axle in stackalloc float[] { b.WheelBase * 0.5f, -b.WheelBase * 0.5f })
        {
            // Dark wheel wells, so the arches do not show daylight through the car.
            float reach = ArchRadius(b);
            float top = MathF.Min(ArchTop(b), MathF.Min(TopLine(b, axle + reach), MathF.Min(TopLine(b, axle), TopLine(b, axle - reach))) - 0.04f);
            m.Box(new Vector3(0f, (b.Clearance + top) * 0.5f, axle), new Vector3(b.Track - b.WheelWidth - 0.04f, top - b.Clearance, ArchRadius(b) * 1.9f), Trim);
        }
        float waistZ = (b.At(b.Windscreen) + b.At(b.RearGlass)) * 0.5f, waistL = (b.RearGlass - b.Windscreen) * b.Length;
        switch (b.Style)
        {
            case CarStyle.Pickup:
                Bed(b, m);
                break;
            case CarStyle.Sports:
                // Duck-tail over the tail and side intakes behind the doors.
                m.Box(new Vector3(0f, TopLine(b, tail + 0.12f) + 0.03f, tail + 0.12f), new Vector3(w * 0.86f, 0.05f, 0.22f), Quat.Euler(-12f, 0f, 0f), Paint, Vector2.One);
                foreach (float sx in stackalloc float[] { -1f, 1f })
                    m.Box(new Vector3(sx * (HalfWidth(b, -0.6f) - 0.01f), b.Belt - 0.2f, -0.55f), new Vector3(0.04f, 0.14f, 0.5f), Trim);
                m.Box(new Vector3(0f, b.Clearance + 0.03f, nose - 0.05f), new Vector3(w * 0.92f, 0.03f, 0.2f), Trim);
                break;
            case CarStyle.Saloon:
                // A bright strip along the waist.
                foreach (float sx in stackalloc float[] { -1f, 1f })
                    m.Box(new Vector3(sx * (HalfWidth(b, waistZ) - 0.05f), b.Belt - 0.01f, waistZ), new Vector3(0.03f, 0.025f, waistL), Chrome);
                break;
            case CarStyle.Coupe:
                // A lip spoiler on the boot.
                m.Box(new Vector3(0f, TopLine(b, tail + 0.1f) + 0.02f, tail + 0.1f), new Vector3(w * 0.7f, 0.03f, 0.1f), Paint);
                break;
        }
        // Door lines and handles on both sides.
        foreach (float sx in stackalloc float[] { -1f, 1f })
        {
            float door = b.At(b.Windscreen) - 0.1f;
            float x = sx * (HalfWidth(b, door) - 0.005f);
            m.Box(new Vector3(x, (b.Clearance + b.Belt) * 0.5f + 0.05f, door), new Vector3(0.02f, b.Belt - b.Clearance - 0.2f, 0.015f), Trim);
            m.Box(new Vector3(x, b.Belt - 0.12f, door - 0.9f), new Vector3(0.03f, 0.03f, 0.14f), Trim);
        }
    }

    /// <summary>The pickup's open load bed: side walls, a tailgate and a ribbed floor.</summary>
    static void Bed(CarBody b, MeshBuilder m)
    {
        float front = b.At(b.RearGlass) - 0.04f, back = b.Tail + 0.03f, floor = BedFloor(b);
        float length = front - back, mid = (front + back) * 0.5f, height = b.Belt - floor;
        foreach (float sx in stackalloc float[] { -1f, 1f })
            m.Box(new Vector3(sx * (HalfWidth(b, mid) - 0.05f), floor + height * 0.5f, mid), new Vector3(0.09f, height, length), Paint);
        m.Box(new Vector3(0f, floor + height * 0.5f, back + 0.04f), new Vector3(b.Width * 0.86f, height, 0.07f), Paint);
        m.Box(new Vector3(0f, floor + height * 0.5f, front), new Vector3(b.Width * 0.86f, height, 0.06f), Paint);
        for (int k = -3; k <= 3; k++)
            m.Box(new Vector3(k * b.Width * 0.11f, floor + 0.01f, mid), new Vector3(0.05f, 0.02f, length - 0.1f), Trim);
    }
}
