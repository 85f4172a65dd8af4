/*
 * Keeps a copied vertex and index list and answers collision queries on it, either as the convex
 * hull of the points or as a set of triangles. SetMesh or a change of mode leads to Validate,
 * whose verdict is cached and gates the queries. UpdateShapeCache then stores the world transform,
 * its inverse, the bounding box and, for a hull, the world-space points; the queries read this
 * state, so it has to run after the mesh or the pose changes and before they do. Hull queries work
 * on the world points directly, while triangle queries search a tree in mesh space and test the
 * candidates in world space. CreateShapes feeds the same geometry to the simulation.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Torquetown.Engine;

/// <summary>
/// A collider from a run-time vertex and index list: a convex hull of the vertices (<see cref="Convex"/>), which a moving body
/// can carry, or a triangle mesh, which stays static (or kinematic in queries only). Triangles are hit from their front side,
/// the side their (v1 - v0) × (v2 - v0) points to.
/// </summary>
public sealed class MeshCollider : Collider
{
    bool convex;
    Vector3[] vertices = Array.Empty<Vector3>();
    int[] indices = Array.Empty<int>();
    [NonSerialized] TriangleTree? tree;
    [NonSerialized] Vector3[] hullPoints = Array.Empty<Vector3>();   // world space
    [NonSerialized] Vector3 hullCenter;
    /// <summary>
    /// Both are set by UpdateShapeCache. The queries use toLocal to reach the tree's space and
    /// toWorld to bring triangles back.
    /// </summary>
    [NonSerialized] Matrix4x4 toWorld = Matrix4x4.Identity, toLocal = Matrix4x4.Identity;
    /// <summary>
    /// The verdict depends on both the mesh and the mode, so whatever changes either must clear
    /// meshChecked.
    /// </summary>
    [NonSerialized] bool meshChecked, meshValid;
    // The hull in mesh space, kept across rebuilds; its placement on the body lives in the wrapping shape.
    [NonSerialized] PointCloudShape? cloud;

    /// <summary>
    /// The two modes have different validity rules, so the old verdict is dropped. The tree and the
    /// cloud can stay, since both are made from the mesh data alone.
    /// </summary>
    public bool Convex { get => convex; set { convex = value; meshChecked = false; MarkShapeDirty(); } }

    public int VertexCount => vertices.Length;
    public int TriangleCount => indices.Length / 3;

    /// <summary>Copies the mesh; a degenerate mesh is refused with a logged error and the collider then has no shape.</summary>
    public bool SetMesh(ReadOnlySpan<Vector3> meshVertices, ReadOnlySpan<int> meshIndices)
    {
        vertices = meshVertices.ToArray();
        indices = meshIndices.ToArray();
        // The tree and the cloud are derived from the previous arrays, and keeping them would make
        // queries and contacts answer for the old mesh.
        tree = null;
        cloud = null;
        meshChecked = false;
        MarkShapeDirty();
        return Validate(log: true);
    }

    internal override bool CanBeDynamic => convex;

    internal override bool IsValidShape
    {
        get
        {
            // Covers a mode change, which clears the verdict without validating. An empty collider
            // is judged invalid here without an error in the log.
            if (!meshChecked) Validate(log: HasMesh);
            return meshValid;
        }
    }

    /// <summary>
    /// False until a mesh is given: a collider just added, before its <see cref="SetMesh"/>, has no shape and
    /// nothing to report.
    /// </summary>
    bool HasMesh => vertices.Length > 0 || indices.Length > 0;

    bool Validate(bool log)
    {
        // Set before the checks, so that a bad mesh is remembered as checked and is not examined
        // and logged again on each read.
        meshChecked = true;
        meshValid = false;
        string? problem = convex ? CheckConvex() : CheckTriangles();
        if (problem is not null)
        {
            if (log) Log.Error($"MeshCollider on '{(IsAttached ? Name : "(detached)")}': {problem}; the collider is skipped.");
            return false;
        }
        meshValid = true;
        return true;
    }

    /// <summary>
    /// Returns the reason the mesh is refused, or null when it is usable. Seven indices are
    /// refused, for example, because they leave one over after two triangles.
    /// </summary>
    string? CheckTriangles()
    {
        if (indices.Length < 3 || indices.Length % 3 != 0) return $"{indices.Length} indices do not make triangles";
        // One test covers three components: a NaN or an infinity in any of them makes the sum
        // non-finite.
        foreach (var v in vertices)
            if (!float.IsFinite(v.X + v.Y + v.Z)) return "a vertex is not a finite number";
        bool any = false;
        for (int i = 0; i < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            // The unsigned cast catches negative indices too: -1 becomes 4294967295, which is
            // beyond any array length. This must come before the vertices are read below.
            if ((uint)a >= (uint)vertices.Length || (uint)b >= (uint)vertices.Length || (uint)c >= (uint)vertices.Length)
                return $"index out of range at triangle {i / 3}";
            // The cross product's length is twice the area, so the squared limit of 1e-12 asks for
            // an area above 5e-7. One such triangle is enough; thin ones beside it are tolerated.
            if (Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]).LengthSquared() > 1e-12f) any = true;
        }
        return any ? null : "every triangle has zero area";
    }

    /// <summary>
    /// Returns the reason the points have no hull with volume, or null when they do. The index list
    /// is not looked at.
    /// </summary>
    string? CheckConvex()
    {
        if (vertices.Length < 4) return $"{vertices.Length} points cannot enclose a volume";
        foreach (var v in vertices)
            if (!float.IsFinite(v.X + v.Y + v.Z)) return "a vertex is not a finite number";
        // Find a tetrahedron with volume: two far points, a third off their line, a fourth off their plane.
        var p0 = vertices[0];
        // The limit is a squared distance, so the farthest point must be more than 1e-5 from p0.
        int i1 = -1; float best = 1e-10f;
        for (int i = 1; i < vertices.Length; i++) { float d = Vector3.DistanceSquared(p0, vertices[i]); if (d > best) { best = d; i1 = i; } }
        if (i1 < 0) return "all points coincide";
        var axis = vertices[i1] - p0;
        int i2 = -1; best = 1e-10f;
        // The cross product's length is the axis length times the point's distance from the line,
        // so the largest one marks the point farthest off the line. With an axis of length 2, that
        // distance must exceed 5e-6 to pass the limit.
        for (int i = 0; i < vertices.Length; i++) { float d = Vector3.Cross(axis, vertices[i] - p0).LengthSquared(); if (d > best) { best = d; i2 = i; } }
        if (i2 < 0) return "the points are collinear";
        var n = Vector3.Cross(axis, vertices[i2] - p0);
        float nl = n.Length();
        // Dividing by the normal's length gives the true distance from the plane. That length
        // cannot be zero, because the point at i2 passed the limit above. The first point off the
        // plane settles the matter.
        for (int i = 0; i < vertices.Length; i++)
            if (MathF.Abs(Vector3.Dot(n, vertices[i] - p0)) / nl > 1e-5f) return null;
        return "the points are coplanar";
    }

    /// <summary>
    /// Built on first use and kept until SetMesh clears it. It holds mesh-space triangles, so a
    /// moving collider does not need a new one.
    /// </summary>
    TriangleTree Tree => tree ??= new TriangleTree(vertices, indices);

    internal override void UpdateShapeCache(in Matrix4x4 localToWorld)
    {
        toWorld = localToWorld;
        if (!meshChecked) Validate(log: HasMesh);
        // Built here, on the main thread, so that batched queries on the workers only read it.
        if (!convex && meshValid) _ = Tree;
        // A transform with a zero scale on some axis has no inverse; the identity then stands in
        // so that toLocal keeps finite values.
        if (!Matrix4x4.Invert(localToWorld, out toLocal)) toLocal = Matrix4x4.Identity;
        // Without points the loop would leave an inverted box and the mean would divide by zero,
        // so the box shrinks to the collider's position.
        if (vertices.Length == 0) { AabbMin = AabbMax = localToWorld.Translation; return; }
        // Reallocated only when the vertex count changes, so an ordinary move reuses the array.
        if (convex && hullPoints.Length != vertices.Length) hullPoints = new Vector3[vertices.Length];
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var sum = Vector3.Zero;
        for (int i = 0; i < vertices.Length; i++)
        {
            var w = Vector3.Transform(vertices[i], localToWorld);
            if (convex) hullPoints[i] = w;
            sum += w;
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        // The mean of the points lies within their hull, so it serves as the interior point handed
        // to ConvexSupport.ForHull.
        hullCenter = sum / vertices.Length;
        AabbMin = min;
        AabbMax = max;
    }

    /// <summary>
    /// Appends the shapes in the frame given by framePosition and frameRotation. A hull adds one
    /// shape, a triangle mesh adds one for each triangle. It reads toWorld, so UpdateShapeCache
    /// must have run for the current pose.
    /// </summary>
    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 framePosition, Quaternion frameRotation)
    {
        var inv = Quaternion.Inverse(frameRotation);
        if (convex)
        {
            // Placed by translation and linear map, so that the collider moving on its body moves the shape in place.
            if (cloud is null)
            {
                // The points stay in mesh space, without scale or pose, which is what lets the
                // cloud be reused when the collider moves or is resized.
                var local = new JVector[vertices.Length];
                for (int i = 0; i < local.Length; i++) local[i] = vertices[i];
                cloud = new PointCloudShape(local);
            }
            var translation = Vector3.Transform(toWorld.Translation - framePosition, inv);
            into.Add(new ColliderShape(this, cloud, translation, ShapeLinear(inv * SyncedRotation, inv)));
            return;
        }
        // The triangles are baked into the frame: a vertex that lands at (6, 0, 0) in the world,
        // with an unrotated frame at (5, 0, 0), is stored as (1, 0, 0). A change of pose relative
        // to the frame therefore needs new shapes.
        var pts = new JVector[vertices.Length];
        for (int i = 0; i < pts.Length; i++) pts[i] = Vector3.Transform(Vector3.Transform(vertices[i], toWorld) - framePosition, inv);
        var mesh = new TriangleMesh(pts, indices);
        for (int i = 0; i < mesh.Indices.Length; i++) into.Add(new TriangleShape(mesh, i));
    }

    /// <summary>
    /// The outputs are filled in either mode, but the result is true only for a hull, whose single
    /// shape can be placed anew. Baked triangles have no separate pose.
    /// </summary>
    internal override bool TryGetShapePose(out Vector3 center, out Quaternion rotation)
    {
        center = toWorld.Translation;
        rotation = SyncedRotation;
        return convex;
    }

    // The whole local-to-world map (scale and shear too), brought into the body's frame.
    internal override JMatrix ShapeLinear(Quaternion localRotation, Quaternion frameInverse)
    {
        // The rotation argument goes unused because toWorld already contains the rotation along
        // with scale and shear. The translation is removed since it is passed to the shape
        // separately.
        var m = toWorld;
        m.Translation = Vector3.Zero;
        m *= Matrix4x4.CreateFromQuaternion(frameInverse);
        // System.Numerics multiplies row vectors, so each row is the image of an axis and becomes
        // a column here. A scale of 2 along x in an unrotated frame gives (2, 0, 0) as the first
        // column.
        return JMatrix.FromColumns(new JVector(m.M11, m.M12, m.M13), new JVector(m.M21, m.M22, m.M23), new JVector(m.M31, m.M32, m.M33));
    }

    internal override bool RaycastWorld(Vector3 origin, Vector3 direction, float maxDistance, ref RaycastHit hit)
    {
        if (!meshValid) return false;
        if (convex) return RaycastHull(origin, direction, maxDistance, ref hit);
        // Affine maps keep the ray parameter, so the local hit distance is the world distance.
        var o = Vector3.Transform(origin, toLocal);
        // The direction must not be normalised again. At a scale of 2 a world unit direction
        // becomes 0.5 long, so a gap of 3 local units gives t = 6, which is the distance in the
        // world.
        var d = Vector3.TransformNormal(direction, toLocal);
        if (!Tree.Raycast(o, d, maxDistance, out float t, out int tri, out var bary)) return false;
        Tree.GetTriangle(tri, out var a, out var b, out var c);
        hit.Distance = t;
        hit.Point = origin + direction * t;
        hit.Normal = WorldNormal(a, b, c);
        hit.TriangleIndex = tri;
        hit.BarycentricCoordinate = bary;
        return true;
    }

    /// <summary>
    /// Works from the transformed corners, because a local normal carried through an uneven scale
    /// would no longer be perpendicular to the face. A triangle flattened to nothing gets the up
    /// direction instead of a division by zero.
    /// </summary>
    Vector3 WorldNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var wa = Vector3.Transform(a, toWorld);
        var n = Vector3.Cross(Vector3.Transform(b, toWorld) - wa, Vector3.Transform(c, toWorld) - wa);
        return n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY;
    }

    bool RaycastHull(Vector3 origin, Vector3 direction, float maxDistance, ref RaycastHit hit)
    {
        var hull = ConvexSupport.ForHull(hullPoints, hullCenter);
        JVector o = origin, d = direction;
        // A ray that starts inside the hull reports no hit, which keeps the rule that queries skip
        // colliders they start in.
        if (Jitter2.Collision.NarrowPhase.PointTest(hull, o)) return false;
        if (!Jitter2.Collision.NarrowPhase.RayCast(hull, o, d, out float lambda, out JVector n)) return false;
        // The hull is already in world space, so with a unit direction lambda is the distance in
        // metres.
        if (lambda <= 0f || lambda > maxDistance) return false;
        hit.Distance = lambda;
        hit.Point = origin + direction * lambda;
        hit.Normal = n;
        // A hull hit belongs to no triangle of the index list, and -1 says so.
        hit.TriangleIndex = -1;
        return true;
    }

    internal override bool SphereCastWorld(Vector3 origin, Vector3 direction, float radius, float maxDistance, ref RaycastHit hit)
    {
        if (!meshValid) return false;
        if (convex)
        {
            var hull = ConvexSupport.ForHull(hullPoints, hullCenter);
            if (!Geometry.SphereCastConvex(hull, origin, direction, radius, maxDistance, out float t, out var p, out var n)) return false;
            hit.Distance = t; hit.Point = p; hit.Normal = n; hit.TriangleIndex = -1;
            return true;
        }
        // The box encloses the whole sweep. From the origin along x for 10 with radius 1 it runs
        // from (-1, -1, -1) to (11, 1, 1).
        var end = origin + direction * maxDistance;
        var wmin = Vector3.Min(origin, end) - new Vector3(radius);
        var wmax = Vector3.Max(origin, end) + new Vector3(radius);
        LocalBox(wmin, wmax, out var lmin, out var lmax);
        // Best starts at the full reach and Triangle at -1, which still means no hit after the
        // query. The visitor is a struct, so it goes by reference to bring its findings back.
        var v = new SweepVisitor { Mesh = this, Origin = origin, Direction = direction, Radius = radius, Best = maxDistance, Triangle = -1 };
        Tree.Query(lmin, lmax, ref v);
        if (v.Triangle < 0) return false;
        hit.Distance = v.Best; hit.Point = v.Point; hit.Normal = v.Normal; hit.TriangleIndex = v.Triangle;
        return true;
    }

    /// <summary>
    /// Bounds a world box in mesh space by transforming its eight corners, since a rotation can
    /// make any of them the extreme one. The result may be larger than needed, which costs extra
    /// candidates but loses none.
    /// </summary>
    void LocalBox(Vector3 wmin, Vector3 wmax, out Vector3 lmin, out Vector3 lmax)
    {
        lmin = new Vector3(float.MaxValue);
        lmax = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            // The three low bits of i choose the side on each axis: i = 5 is binary 101 and takes
            // the maximum x, the minimum y and the maximum z.
            var corner = new Vector3((i & 1) != 0 ? wmax.X : wmin.X, (i & 2) != 0 ? wmax.Y : wmin.Y, (i & 4) != 0 ? wmax.Z : wmin.Z);
            var l = Vector3.Transform(corner, toLocal);
            lmin = Vector3.Min(lmin, l);
            lmax = Vector3.Max(lmax, l);
        }
    }

    /// <summary>
    /// The exact tests run on world corners because an uneven scale would turn a sphere into an
    /// ellipsoid in mesh space.
    /// </summary>
    void WorldTriangle(int tri, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        Tree.GetTriangle(tri, out a, out b, out c);
        a = Vector3.Transform(a, toWorld); b = Vector3.Transform(b, toWorld); c = Vector3.Transform(c, toWorld);
    }

    struct SweepVisitor : ITriangleVisitor
    {
        public MeshCollider Mesh;
        public Vector3 Origin, Direction, Point, Normal;
        public float Radius, Best;
        public int Triangle;

        public bool Visit(int tri)
        {
            Mesh.WorldTriangle(tri, out var a, out var b, out var c);
            // Best is passed as the reach, so each hit shortens the sweep for the triangles that
            // follow.
            if (Geometry.SphereCastTriangle(Origin, Direction, Radius, a, b, c, Best, out float t, out var p, out var n))
            {
                Best = t; Point = p; Normal = n; Triangle = tri;
            }
            // The search goes on after a hit, because a later triangle may be nearer.
            return true;
        }
    }

    struct OverlapVisitor : ITriangleVisitor
    {
        public MeshCollider Mesh;
        public Vector3 A, B;
        public float RadiusSq;
        public bool Found;

        public bool Visit(int tri)
        {
            Mesh.WorldTriangle(tri, out var a, out var b, out var c);
            // Squared values avoid a square root, and exact touching counts as overlap. Returning
            // false ends the search, as one triangle is enough.
            if (Geometry.DistanceSqSegmentTriangle(A, B, a, b, c) <= RadiusSq) { Found = true; return false; }
            return true;
        }
    }

    internal override bool OverlapsCapsule(Vector3 a, Vector3 b, float radius)
    {
        if (!meshValid) return false;
        if (convex)
            return ConvexSupport.Overlap(ConvexSupport.ForHull(hullPoints, hullCenter), ConvexSupport.ForCapsule(a, b, radius));
        LocalBox(Vector3.Min(a, b) - new Vector3(radius), Vector3.Max(a, b) + new Vector3(radius), out var lmin, out var lmax);
        var v = new OverlapVisitor { Mesh = this, A = a, B = b, RadiusSq = radius * radius };
        Tree.Query(lmin, lmax, ref v);
        return v.Found;
    }

    /// <summary>
    /// When the result is false the support is only a default value and must not be used.
    /// </summary>
    internal override bool GetConvex(out ConvexSupport support)
    {
        support = convex && meshValid ? ConvexSupport.ForHull(hullPoints, hullCenter) : default;
        return convex && meshValid;
    }

    struct ConvexVisitor : ITriangleVisitor
    {
        public MeshCollider Mesh;
        public ConvexSupport Shape;
        public bool Found;

        public bool Visit(int tri)
        {
            Mesh.WorldTriangle(tri, out var a, out var b, out var c);
            if (ConvexSupport.Overlap(Shape, ConvexSupport.ForTriangle(a, b, c))) { Found = true; return false; }
            return true;
        }
    }

    /// <summary>
    /// The box min to max must enclose the shape in world space. It only narrows the triangle
    /// search; the hull branch ignores it.
    /// </summary>
    internal override bool OverlapsConvex(in ConvexSupport shape, Vector3 min, Vector3 max)
    {
        if (!meshValid) return false;
        if (convex) return ConvexSupport.Overlap(ConvexSupport.ForHull(hullPoints, hullCenter), shape);
        LocalBox(min, max, out var lmin, out var lmax);
        var v = new ConvexVisitor { Mesh = this, Shape = shape };
        Tree.Query(lmin, lmax, ref v);
        return v.Found;
    }

    /// <summary>
    /// Measures against each triangle in turn without the tree, so the cost grows with the triangle
    /// count. An invalid mesh gives the point itself back.
    /// </summary>
    internal override Vector3 ClosestPointWorld(Vector3 p)
    {
        if (!meshValid) return p;
        var best = p;
        float bestD = float.MaxValue;
        for (int i = 0; i < indices.Length / 3; i++)
        {
            WorldTriangle(i, out var a, out var b, out var c);
            var q = Geometry.ClosestOnTriangle(p, a, b, c);
            float d = Vector3.DistanceSquared(p, q);
            if (d < bestD) { bestD = d; best = q; }
        }
        // A hull is solid, so a point inside it is its own closest point and not the nearest spot
        // on the surface. A capsule of zero length and radius tests that single point.
        if (convex && OverlapsCapsule(p, p, 0f)) return p;
        return best;
    }

    internal override void AddDebugLines(List<DebugSegment> into)
    {
        if (!meshValid) return;
        var color = PhysicsDebug.ColliderColor(this);
        // The cap bounds the number of lines for a large mesh; each triangle adds three.
        int n = Math.Min(indices.Length / 3, PhysicsDebug.MaxTrianglesPerCollider);
        for (int i = 0; i < n; i++)
        {
            WorldTriangle(i, out var a, out var b, out var c);
            into.Add(new DebugSegment(a, b, color));
            into.Add(new DebugSegment(b, c, color));
            into.Add(new DebugSegment(c, a, color));
        }
    }
}
