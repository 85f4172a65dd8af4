using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

// Dents in the body meshes around an impact's contact points, and the repair that eases them back to the
// rest positions stored when the car was created.
public partial class YVC_Main
{
    public const string UnreadableMeshMessage =
        " Not allowed to access vertices on mesh (isReadable is false; Read/Write must be enabled in import settings). Vehicle damage cannot be activated.";

    /// <summary>Some vertex is away from its rest position.</summary>
    public bool vehicleDamaged;
    /// <summary>A repair is under way; it clears itself when every vertex is home.</summary>
    public bool isReparingVehicle;
    public MeshFilter[] vehicleMeshFilters = Array.Empty<MeshFilter>();
    public YVC_VehicleMeshVertices[] vehicleMeshVertices = Array.Empty<YVC_VehicleMeshVertices>();

    // Working copies of the current vertices, one per deformable mesh, so dents and repairs allocate nothing.
    [NonSerialized] Vector3[][] deformedVertices = Array.Empty<Vector3[]>();

    /// <summary>
    /// Collects the car's deformable meshes: every active readable mesh below <paramref name="root"/> except the
    /// wheel models (the first four for a car, the first for a trailer), each with a copy of its rest vertices.
    /// Clears <paramref name="vehicleDamaged"/>; false when some body mesh cannot be read, which keeps the car undentable.
    /// </summary>
    public bool InitVehicleMeshFilters(ref bool vehicleDamaged, ref MeshFilter[] vehicleMeshFilters, GameObject root, bool isTrailer,
        ref YVC_VehicleMeshVertices[] vehicleMeshVertices, ref List<Transform?> wheelMeshes)
    {
        Journal(nameof(InitVehicleMeshFilters));
        vehicleDamaged = false;
        if (vehicleMeshFilters.Length > 0) return true;
        var wheels = new List<Transform>();
        // A car with fewer wheel models than it should have keeps those it has out of the body.
        for (int i = 0; i < Math.Min(isTrailer ? 1 : 4, wheelMeshes.Count); i++)
            if (wheelMeshes[i] is { } w && w) wheels.Add(w);
        var filters = new List<MeshFilter>();
        var stored = new List<YVC_VehicleMeshVertices>();
        bool allReadable = true;
        foreach (var filter in root.GetComponentsInChildren<MeshFilter>())
        {
            if (filter.SharedMesh is not { } shared || !shared) continue;
            if (wheels.Exists(w => filter.Transform == w || filter.Transform.IsChildOf(w))) continue;
            if (!shared.IsReadable)
            {
                Log.Error(shared + UnreadableMeshMessage);
                allReadable = false;
                continue;
            }
            // The filter's own copy: lamps and trims share meshes between cars and sides.
            var mesh = filter.Mesh!;
            filters.Add(filter);
            stored.Add(new YVC_VehicleMeshVertices { meshVertices = mesh.Vertices });
        }
        vehicleMeshFilters = filters.ToArray();
        vehicleMeshVertices = stored.ToArray();
        return allReadable;
    }

    /// <summary>Dents every deformable mesh around the collision's contact points by the impact <paramref name="impact"/> (car axes).</summary>
    public void VehicleDeformationAfterHit(Collision collision, Vector3 impact)
    {
        vehicleDamaged = true;
        for (int i = 0; i < vehicleMeshFilters.Length && i < vehicleMeshVertices.Length; i++)
        {
            var filter = vehicleMeshFilters[i];
            if (!filter.IsAlive() || filter.SharedMesh is not { } mesh || !mesh) continue;
            DeformMesh(filter, vehicleMeshVertices[i], collision, impact);
        }
    }

    /// <summary>
    /// Pushes the vertices within <c>maximumDeformationDistance</c> of each contact point by the impact, fully
    /// at the point and not at all at that distance, each coordinate staying within <c>maximumVertiexShift</c>
    /// of its rest position however often it is pushed.
    /// </summary>
    public void DeformMesh(MeshFilter meshFilter, YVC_VehicleMeshVertices originalMesh, Collision collision, Vector3 impact)
    {
        var mesh = meshFilter.SharedMesh;
        if (!mesh.IsAlive()) return;
        float r = yvcVS.maximumDeformationDistance, m = yvcVS.maximumVertiexShift;
        if (!(r > 0f) || !(m > 0f)) return;
        float rr = r * r;
        var toLocal = meshFilter.Transform.WorldToLocalMatrix;
        var box = mesh.Bounds;
        bool reached = false;
        for (int c = 0; c < collision.ContactCount && !reached; c++)
        {
            var p = Vector3.Transform(collision.GetContact(c).Point, toLocal);
            reached = Vector3.DistanceSquared(p, Vector3.Clamp(p, box.Min, box.Max)) < rr;
        }
        // A mesh whose box lies beyond the dent's reach of every contact has no vertex to move.
        if (!reached) return;
        mesh = DenseEnough(meshFilter, mesh, originalMesh, r);
        var rest = originalMesh.meshVertices;
        var current = WorkingVertices(meshFilter, mesh);
        if (current.Length != rest.Length) return;
        bool moved = false;
        for (int c = 0; c < collision.ContactCount; c++)
        {
            var p = Vector3.Transform(collision.GetContact(c).Point, toLocal);
            if (Vector3.DistanceSquared(p, Vector3.Clamp(p, box.Min, box.Max)) >= rr) continue;
            for (int i = 0; i < current.Length; i++)
            {
                float sq = Vector3.DistanceSquared(p, current[i]);
                if (sq >= rr) continue;
                float share = (r - MathF.Sqrt(sq)) / r;
                var v = current[i];
                var o = rest[i];
                current[i] = new Vector3(Dent(o.X, v.X, impact.X * share, m), Dent(o.Y, v.Y, impact.Y * share, m), Dent(o.Z, v.Z, impact.Z * share, m));
                box.Encapsulate(current[i]);
                moved = true;
            }
        }
        if (!moved) return;
        mesh.SetVertices(current);
        mesh.RecalculateNormals();
    }

    /// <summary>
    /// One coordinate pushed by <paramref name="push"/>: its displacement from rest, as a share d of the largest
    /// <paramref name="maxShift"/>, is carried into the unbounded u = d / (1 − |d|), pushed, and mapped back by
    /// u / (1 + |u|); so a coordinate never reaches rest ± <paramref name="maxShift"/> in either direction.
    /// </summary>
    public static float Dent(float rest, float current, float push, float maxShift)
    {
        float d = Mathx.Clamp((current - rest) / maxShift, -0.999f, 0.999f);
        float w = push + d / (1f - MathF.Abs(d));
        return rest + maxShift * w / (1f + MathF.Abs(w));
    }

    /// <summary>Longest edge a dented mesh keeps, as a share of the dent radius: a dent needs vertices inside it.</summary>
    public const float DentEdgeShare = 1f / 3f;

    /// <summary>
    /// The mesh to dent: on its first dent a mesh whose panels are larger than the dent is split into finer
    /// triangles (the same surface, so it looks the same), and its rest positions become the finer mesh's.
    /// </summary>
    Mesh DenseEnough(MeshFilter filter, Mesh mesh, YVC_VehicleMeshVertices rest, float radius)
    {
        if (!densified.Add(filter.InstanceId)) return mesh;
        var fine = MeshSubdivision.SplitLongEdges(mesh, radius * DentEdgeShare);
        if (fine.VertexCount == mesh.VertexCount) { Destroy(fine); return mesh; }
        fine.Name = mesh.Name;
        filter.SharedMesh = fine;
        rest.meshVertices = fine.Vertices;
        // The coarse mesh is left alone: a car given its meshes by its scene may share them with others.
        return fine;
    }

    [NonSerialized] readonly HashSet<int> densified = new();

    Vector3[] WorkingVertices(MeshFilter filter, Mesh mesh)
    {
        int index = Array.IndexOf(vehicleMeshFilters, filter);
        if (index < 0) return mesh.Vertices;
        if (deformedVertices.Length != vehicleMeshFilters.Length) Array.Resize(ref deformedVertices, vehicleMeshFilters.Length);
        ref var buffer = ref deformedVertices[index];
        if (buffer is null || buffer.Length != mesh.VertexCount) buffer = new Vector3[mesh.VertexCount];
        mesh.GetVertices(buffer);
        return buffer;
    }

    /// <summary>
    /// While both <paramref name="vehicleDamaged"/> and <paramref name="isReparingVehicle"/> are set, moves every
    /// deformed vertex toward its rest position by three times the frame time of the distance (never past it),
    /// snapping it home within 1 cm; the repair ends itself when every vertex is home.
    /// </summary>
    public void RepairVehicle(ref bool vehicleDamaged, ref bool isReparingVehicle, ref MeshFilter[] vehicleMeshFilters, ref YVC_VehicleMeshVertices[] vehicleMeshVertices)
    {
        Journal(nameof(RepairVehicle));
        if (!vehicleDamaged || !isReparingVehicle) return;
        vehicleDamaged = false;
        // Clamped: a long frame would otherwise carry a vertex past its rest position.
        float step = Mathx.Clamp01(Time.DeltaTime * 3f);
        for (int k = 0; k < vehicleMeshFilters.Length && k < vehicleMeshVertices.Length; k++)
        {
            var filter = vehicleMeshFilters[k];
            if (!filter.IsAlive() || filter.SharedMesh is not { } mesh || !mesh) continue;
            var rest = vehicleMeshVertices[k].meshVertices;
            var current = WorkingVertices(filter, mesh);
            if (current.Length != rest.Length) continue;
            bool moved = false;
            for (int i = 0; i < current.Length; i++)
            {
                var v = current[i];
                var o = rest[i];
                if (v == o) continue;
                v += (o - v) * step;
                if (Vector3.DistanceSquared(v, o) < 0.0001f) v = o;
                else vehicleDamaged = true;
                current[i] = v;
                moved = true;
            }
            if (!moved) continue;
            mesh.SetVertices(current);
            mesh.RecalculateNormals();
        }
        if (!vehicleDamaged) isReparingVehicle = false;
    }

    /// <summary>Repairs the car's own meshes: <see cref="RepairVehicle"/> on its fields.</summary>
    public void ReapirVehicle() => RepairVehicle(ref vehicleDamaged, ref isReparingVehicle, ref vehicleMeshFilters, ref vehicleMeshVertices);
}
