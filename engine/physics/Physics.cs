/*
 * Holds the global physics settings and the static entry points for ray, sphere and overlap
 * queries. A query works only on an existing PhysicsWorld and finds nothing without one; it calls
 * SyncQueries before searching, then lets a Query visitor gather the hits. Queries for a single
 * cast hit return it directly, while the others fill one of two shared scratch lists and copy the
 * result out. Those lists are overwritten by the next such query, so these calls must not overlap
 * in time. Settings that the world keeps its own copy of are pushed to it through ApplySettings.
 */
using System.Numerics;

namespace Torquetown.Engine;

/// <summary>
/// The physics world's settings and its queries. Queries ignore triggers unless asked, skip colliders a ray starts inside,
/// and measure distances in metres along the normalised direction.
/// </summary>
public static class Physics
{
    /// <summary>Every layer except "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);
    public const int AllLayers = ~0;

    /// <summary>
    /// One row per layer, where a set bit marks a layer it does not collide with. The matrix is
    /// kept symmetric, so either row answers for the pair.
    /// </summary>
    static readonly int[] ignoreMatrix = new int[32];
    static Vector3 gravity = new(0f, -9.81f, 0f);
    static readonly List<RaycastHit> hitScratch = new();
    static readonly List<Collider> colliderScratch = new();

    /// <summary>
    /// Subscribes once, when the class is first used, so that a runtime reset restores the defaults
    /// below.
    /// </summary>
    static Physics() => Runtime.ResetHooks += Reset;

    static void Reset()
    {
        Array.Clear(ignoreMatrix);
        // Writes the field and so skips ApplySettings; the SolverIterations setter at the end
        // makes that call, by which time gravity is already in place.
        gravity = new Vector3(0f, -9.81f, 0f);
        QueriesHitTriggers = false;
        MultiThreaded = false;
        MultiThreadedQueries = true;
        SolverIterations = 8;
    }

    public static Vector3 Gravity
    {
        get => gravity;
        set
        {
            // A NaN or an infinity in any component makes the sum non-finite. The refused value is
            // logged and the previous gravity stays.
            if (!float.IsFinite(value.X + value.Y + value.Z)) { Log.Error($"Physics: gravity {value} refused."); return; }
            gravity = value;
            PhysicsWorld.Existing?.ApplySettings();
        }
    }

    /// <summary>What <see cref="QueryTriggerInteraction.UseGlobal"/> means: whether queries see triggers. Off by default.</summary>
    public static bool QueriesHitTriggers { get; set; }

    /// <summary>Whether the world step spreads its work over the simulation library's worker threads.</summary>
    public static bool MultiThreaded { get; set; }

    /// <summary>
    /// Whether ray batches (the wheels' rays among them) spread over the ray worker threads or run on the caller's thread
    /// alone. Each ray's answer depends on the scene only, so both give the same answers; on by default.
    /// </summary>
    public static bool MultiThreadedQueries { get; set; } = true;

    /// <summary>Contact and joint solver iterations per step.</summary>
    public static int SolverIterations
    {
        get => solverIterations;
        // Out-of-range values are clamped and not refused: 0 becomes 1 and 100 becomes 64.
        set { solverIterations = Math.Clamp(value, 1, 64); PhysicsWorld.Existing?.ApplySettings(); }
    }
    static int solverIterations = 8;

    // ---- layer collision matrix -------------------------------------------------------------

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        // The unsigned cast turns a negative layer into a huge number, so one comparison checks
        // both ends. The check also matters because a shift by 32 or more would wrap round to
        // another layer's bit.
        if ((uint)layer1 >= 32 || (uint)layer2 >= 32) { Log.Error($"Physics: layers {layer1}, {layer2} out of range 0..31."); return; }
        // Both rows change together to keep the matrix symmetric. Ignoring layers 3 and 5 sets bit
        // 5 (value 32) in row 3 and bit 3 (value 8) in row 5.
        if (ignore) { ignoreMatrix[layer1] |= 1 << layer2; ignoreMatrix[layer2] |= 1 << layer1; }
        else { ignoreMatrix[layer1] &= ~(1 << layer2); ignoreMatrix[layer2] &= ~(1 << layer1); }
    }

    /// <summary>
    /// A layer outside 0 to 31 gives false without a log entry, and the range checks run before the
    /// array is read.
    /// </summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
        => (uint)layer1 < 32 && (uint)layer2 < 32 && (ignoreMatrix[layer1] & (1 << layer2)) != 0;

    /// <summary>The layers a collider on <paramref name="layer"/> collides with.</summary>
    public static int GetLayerCollisionMask(int layer) => (uint)layer < 32 ? ~ignoreMatrix[layer] : 0;

    /// <summary>Stops (or restores) contacts between two particular colliders.</summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true) => PhysicsWorld.Instance.IgnorePair(a, b, ignore);

    // ---- ray casts ---------------------------------------------------------------------------

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>
    /// The other Raycast overloads and Linecast end up here. The hit is cleared first, so a false
    /// result leaves a default value and not stale data.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (PhysicsWorld.Existing is not { } world) return false;
        world.SyncQueries();
        return world.RaycastNearest(origin, direction, maxDistance, layerMask, Query.HitTriggers(triggers), out hit);
    }

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, triggers);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => Raycast(ray.Origin, ray.Direction, out _, maxDistance, layerMask, triggers);

    /// <summary>Every collider the ray crosses, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // A radius of 0 selects the thin-ray branch of the shared collector.
        CollectRayHits(origin, direction, maxDistance, layerMask, triggers, 0f);
        // The copy belongs to the caller and survives the next query, which clears the scratch
        // list.
        return hitScratch.ToArray();
    }

    /// <summary>Like <see cref="RaycastAll"/> into a caller's array; returns how many were written (nearest first).</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        CollectRayHits(origin, direction, maxDistance, layerMask, triggers, 0f);
        return CopyInto(hitScratch, results, nameof(RaycastNonAlloc));
    }

    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => Linecast(start, end, out _, layerMask, triggers);

    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var d = end - start;
        float len = d.Length();
        hit = default;
        // Points closer than 1e-9 give no usable direction and would make the division below blow
        // up; a non-finite length is refused as well.
        if (!float.IsFinite(len) || len < 1e-9f) return false;
        // The direction is made unit length and the length becomes the reach, so the hit distance
        // is in metres from the start and never needs scaling.
        return Raycast(start, d / len, out hit, len, layerMask, triggers);
    }

    // ---- sphere casts ------------------------------------------------------------------------

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (PhysicsWorld.Existing is not { } world || !ValidRadius(radius)) return false;
        // The ray is passed by reference and may be adjusted, so the visitor and the sweep must
        // both be given the values as they stand after this call.
        if (!Query.ValidRay(ref origin, ref direction, ref maxDistance)) return false;
        world.SyncQueries();
        var v = new Query.NearestSphere { Origin = origin, Direction = direction, Radius = radius, Mask = layerMask, Triggers = Query.HitTriggers(triggers) };
        world.SweepCandidates(origin, direction, radius, maxDistance, ref v);
        hit = v.Hit;
        // The visitor's hit starts as a default value, so a missing collider means that nothing
        // was touched.
        return hit.Collider is not null;
    }

    public static bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => SphereCast(ray.Origin, radius, ray.Direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>Every collider the sphere touches on its way, nearest first.</summary>
    public static RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        CollectRayHits(origin, direction, maxDistance, layerMask, triggers, radius);
        return hitScratch.ToArray();
    }

    /// <summary>
    /// Like <see cref="SphereCastAll"/> into a caller's array; returns how many were written. A full array holds
    /// the nearest hits, so a caller that finds it full may ask again with a larger one.
    /// </summary>
    public static int SphereCastNonAlloc(Vector3 origin, float radius, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // All hits are collected and sorted before any are copied, which is why a full array holds
        // the nearest ones and not just the first found.
        CollectRayHits(origin, direction, maxDistance, layerMask, triggers, radius);
        return CopyInto(hitScratch, results, nameof(SphereCastNonAlloc));
    }

    /// <summary>Copies the first of the collected results (the nearest, for casts) into a caller's array; how many it took.</summary>
    static int CopyInto<T>(List<T> collected, T[] results, string query)
    {
        // A missing array is reported as a warning with a count of 0, so the caller gets no
        // exception.
        if (results is null)
        {
            Log.Warning($"Physics.{query} was given no array for its results; none are returned.");
            return 0;
        }
        // With 5 collected and room for 3, the first 3 are copied and 3 is returned. Array
        // elements past the returned count keep their old contents.
        int n = Math.Min(results.Length, collected.Count);
        collected.CopyTo(0, results, 0, n);
        return n;
    }

    /// <summary>
    /// Fills hitScratch with the hits sorted by distance, through a sphere sweep for a positive
    /// radius and a thin ray otherwise.
    /// </summary>
    static void CollectRayHits(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, float radius)
    {
        // Cleared before the early returns, so that a refused query yields an empty list and not
        // the previous answer.
        hitScratch.Clear();
        if (PhysicsWorld.Existing is not { } world) return;
        if (!Query.ValidRay(ref origin, ref direction, ref maxDistance)) return;
        world.SyncQueries();
        bool hitTriggers = Query.HitTriggers(triggers);
        if (radius > 0f)
        {
            // Only positive values reach this point, so what this check stops is an infinite
            // radius.
            if (!ValidRadius(radius)) return;
            var v = new Query.AllSphere { Origin = origin, Direction = direction, Radius = radius, Mask = layerMask, Triggers = hitTriggers, Into = hitScratch };
            world.SweepCandidates(origin, direction, radius, maxDistance, ref v);
        }
        else
        {
            var v = new Query.AllRay { Origin = origin, Direction = direction, Mask = layerMask, Triggers = hitTriggers, Into = hitScratch };
            world.Index.Ray(origin, direction, maxDistance, ref v);
        }
        // The visitors add hits in the order the search meets them, so the nearest-first promise
        // rests on this sort. Hits at equal distances have no fixed order, because List.Sort is
        // not stable.
        hitScratch.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
    }

    // ---- overlaps ----------------------------------------------------------------------------

    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        CollectOverlaps(center, center, radius, layerMask, triggers);
        return colliderScratch.ToArray();
    }

    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // Overlaps are not sorted by distance, so when the array is too small the colliders it
        // receives are not necessarily the nearest.
        CollectOverlaps(center, center, radius, layerMask, triggers);
        return CopyInto(colliderScratch, results, nameof(OverlapSphereNonAlloc));
    }

    public static Collider[] OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        CollectOverlaps(point0, point1, radius, layerMask, triggers);
        return colliderScratch.ToArray();
    }

    /// <summary>
    /// Gathers the full list just to see whether it is empty. Its default mask leaves out the
    /// "Ignore Raycast" layer, unlike the overlap queries, which default to all layers.
    /// </summary>
    public static bool CheckSphere(Vector3 center, float radius, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        CollectOverlaps(center, center, radius, layerMask, triggers);
        return colliderScratch.Count > 0;
    }

    /// <summary>
    /// Fills colliderScratch for a capsule between a and b; equal points make it a sphere, which is
    /// how the sphere queries use it.
    /// </summary>
    static void CollectOverlaps(Vector3 a, Vector3 b, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        colliderScratch.Clear();
        if (PhysicsWorld.Existing is not { } world) return;
        // Summing all six coordinates tests them at once, since a single NaN or infinity spoils
        // the sum. The list is already empty here, so a refused query reports no overlap.
        if (!float.IsFinite(a.X + a.Y + a.Z + b.X + b.Y + b.Z) || !ValidRadius(radius)) return;
        world.SyncQueries();
        var v = new Query.Overlap { A = a, B = b, Radius = radius, Mask = layerMask, Triggers = Query.HitTriggers(triggers), Into = colliderScratch };
        var r = new Vector3(radius);
        // The index is searched with the capsule's bounding box: a sphere of radius 2 at the
        // origin gives (-2, -2, -2) to (2, 2, 2). The visitor carries the exact points and radius
        // for the finer test.
        world.Index.Box(Vector3.Min(a, b) - r, Vector3.Max(a, b) + r, ref v);
    }

    /// <summary>
    /// Zero is allowed and stands for a point or a thin ray. NaN fails the finite test.
    /// </summary>
    static bool ValidRadius(float r) => float.IsFinite(r) && r >= 0f;
}
