using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Torquetown.Engine;

/// <summary>
/// An upright capsule moved by <see cref="Move"/>: it sweeps through the world, slides along what it meets, climbs steps up
/// to <see cref="StepOffset"/>, treats slopes steeper than <see cref="SlopeLimit"/> as walls (and slides down them when
/// moved downwards), and keeps <see cref="SkinWidth"/> clear of every surface. It sees the colliders its layer collides
/// with and never triggers; it is a collider itself, so rays hit it, triggers see it and bodies bump into it.
/// Behaviours on its object hear each contact through their controller-hit call.
/// </summary>
public sealed class CharacterController : Collider
{
    Vector3 center;
    float radius = 0.5f, height = 2f;
    float slopeLimit = 45f, stepOffset = 0.3f, skinWidth = 0.08f, minMoveDistance = 0.001f;

    [NonSerialized] WorldCapsule world;
    [NonSerialized] CollisionFlags flags;
    [NonSerialized] bool grounded;
    [NonSerialized] Vector3 velocity;
    [NonSerialized] float fallSpeed;
    [NonSerialized] bool warnedMotion, warnedShape;
    [NonSerialized] readonly List<Collider> candidates = new();
    [NonSerialized] readonly List<(Collider Collider, Vector3 Point, Vector3 Normal, Vector3 Direction, float Length)> touches = new();
    [NonSerialized] readonly ControllerColliderHit hitRecord = new();

    /// <summary>Most slide iterations per pass: enough for a corner of two walls and the floor.</summary>
    const int MaxSlides = 4;

    public Vector3 Center { get => center; set { center = value; MarkShapeDirty(); } }
    public float Radius { get => radius; set { radius = value; warnedShape = false; MarkShapeDirty(); } }
    /// <summary>End to end, caps included.</summary>
    public float Height { get => height; set { height = value; warnedShape = false; MarkShapeDirty(); } }
    /// <summary>The steepest ground, in degrees from level, that the capsule walks up.</summary>
    public float SlopeLimit { get => slopeLimit; set => slopeLimit = float.IsFinite(value) ? Math.Clamp(value, 0f, 180f) : slopeLimit; }
    /// <summary>The tallest step, in metres, that the capsule climbs without being blocked.</summary>
    public float StepOffset { get => stepOffset; set => stepOffset = float.IsFinite(value) ? MathF.Max(0f, value) : stepOffset; }
    /// <summary>The gap kept between the capsule and every surface, so that the next sweep starts clear of it.</summary>
    public float SkinWidth { get => skinWidth; set => skinWidth = float.IsFinite(value) ? MathF.Max(1e-4f, value) : skinWidth; }
    /// <summary>Moves shorter than this are skipped; the flags of the last move stand.</summary>
    public float MinMoveDistance { get => minMoveDistance; set => minMoveDistance = float.IsFinite(value) ? MathF.Max(0f, value) : minMoveDistance; }
    /// <summary>Whether bodies it walks into are pushed, as by a walker of <see cref="Mass"/> kilograms.</summary>
    public bool PushBodies { get; set; } = true;
    public float Mass { get; set; } = 70f;

    /// <summary>Whether the last move ended touching something below.</summary>
    public bool IsGrounded => grounded;
    public CollisionFlags CollisionFlags => flags;
    /// <summary>The distance actually moved by the last move over the frame time, in metres per second.</summary>
    public Vector3 Velocity => velocity;

    internal override bool MovesByItself => true;

    // ---- the move ----------------------------------------------------------------------------

    /// <summary>Moves by <paramref name="motion"/> metres (gravity is the caller's); returns what the capsule touched.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!float.IsFinite(motion.X + motion.Y + motion.Z))
        {
            if (!warnedMotion) Log.Warning($"CharacterController on '{Name}': move by {motion} skipped; it must be finite.");
            warnedMotion = true;
            velocity = Vector3.Zero;
            return CollisionFlags.None;
        }
        if (!Registered || !HasVolume()) { velocity = Vector3.Zero; return CollisionFlags.None; }
        if (motion.Length() < minMoveDistance) { velocity = Vector3.Zero; return flags; }

        var physics = PhysicsWorld.Instance;
        physics.SyncQueries();
        var start = Transform.Position;
        var pos = start;
        Offsets(out var bottom, out var top);
        GatherCandidates(pos + bottom, pos + top, motion.Length() + stepOffset + skinWidth * 2f + world.Radius);
        touches.Clear();
        Depenetrate(ref pos, bottom, top);

        var result = CollisionFlags.None;
        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        float up = MathF.Max(0f, motion.Y), down = MathF.Max(0f, -motion.Y);
        bool stepping = grounded && stepOffset > 0f && up <= 0f && horizontal.LengthSquared() > 1e-12f;
        var before = pos;
        int touchesBefore = touches.Count;
        var walked = Walk(pos, horizontal, up, down, stepping ? stepOffset : 0f, bottom, top, ref result, out var ground, out var groundPoint);
        float foot = before.Y + bottom.Y - world.Radius;
        if (stepping && result.HasFlag(CollisionFlags.Below) && (!Walkable(ground) || groundPoint.Y - foot > stepOffset + 1e-3f))
        {
            // The raised walk ended on steep ground, or on an edge higher than a step: that was a slope or a wall, not a
            // step. Walk it again at foot level.
            touches.RemoveRange(touchesBefore, touches.Count - touchesBefore);
            result = CollisionFlags.None;
            walked = Walk(before, horizontal, up, down, 0f, bottom, top, ref result, out _, out _);
        }
        pos = walked;

        flags = result;
        grounded = (result & CollisionFlags.Below) != 0;
        float dt = Time.DeltaTime;
        velocity = dt > 0f ? (pos - start) / dt : Vector3.Zero;
        if (pos != start)
        {
            Transform.Position = pos;
            physics.MovedInPlace(this);
        }
        Report(motion);
        return result;
    }

    /// <summary>
    /// Moves at <paramref name="speed"/> (metres per second) over the ground, ignoring its vertical part, with gravity added;
    /// returns whether it is grounded afterwards.
    /// </summary>
    public bool SimpleMove(Vector3 speed)
    {
        float dt = Time.DeltaTime;
        if (!float.IsFinite(speed.X + speed.Y + speed.Z)) { Move(speed); return grounded; }
        // On the ground each frame starts a fall afresh, which keeps the capsule pressed to it.
        fallSpeed = (grounded ? 0f : fallSpeed) + Physics.Gravity.Y * dt;
        Move(new Vector3(speed.X, 0f, speed.Z) * dt + new Vector3(0f, fallSpeed * dt, 0f));
        return grounded;
    }

    /// <summary>One walk: lifted by <paramref name="lift"/>, across, up, then down by the lift and the fall.</summary>
    Vector3 Walk(Vector3 pos, Vector3 horizontal, float up, float down, float lift, Vector3 bottom, Vector3 top, ref CollisionFlags result, out Vector3 ground, out Vector3 groundPoint)
    {
        ground = Vector3.UnitY;
        groundPoint = new Vector3(0f, float.NegativeInfinity, 0f);
        float lifted = 0f;
        if (lift > 0f)
        {
            lifted = Sweep(pos, bottom, top, Vector3.UnitY, lift, out var ceiling) ? MathF.Max(0f, ceiling.Distance - skinWidth) : lift;
            pos.Y += lifted;
        }
        pos = Slide(pos, horizontal, bottom, top, true, ref result, out _);
        if (up > 0f) pos = Slide(pos, new Vector3(0f, up, 0f), bottom, top, true, ref result, out _);

        // Down: back by the lift and by the fall; when walking on, also snap down a step's height to stay on stairs and ramps.
        float needed = lifted + down;
        float probe = needed + (lift > 0f ? lift : 0f);
        if (probe <= 0f) return pos;
        if (Sweep(pos, bottom, top, -Vector3.UnitY, probe + skinWidth, out var hit))
        {
            float travel = MathF.Max(0f, hit.Distance - skinWidth);
            var face = FaceNormal(hit);
            if (travel > needed && !Walkable(face))
            {
                // Steep ground within the snap reach: do not snap onto it, only fall as asked.
                pos.Y -= needed;
                return pos;
            }
            pos.Y -= travel;
            ground = face;
            groundPoint = hit.Point;
            result |= CollisionFlags.Below;
            Touch(hit, -Vector3.UnitY, probe);
            if (!Walkable(face))
            {
                // Too steep to stand on: what is left of the fall slides down along it.
                float rest = needed - travel;
                if (rest > 1e-6f)
                {
                    var along = new Vector3(0f, -rest, 0f);
                    along -= hit.Normal * Vector3.Dot(along, hit.Normal);
                    pos = Slide(pos, along, bottom, top, false, ref result, out var last);
                    if (last.LengthSquared() > 0f) ground = last;
                }
            }
            return pos;
        }
        pos.Y -= needed;
        return pos;
    }

    /// <summary>Collide and slide along <paramref name="move"/>; with <paramref name="steepIsWall"/> steep surfaces are walls.</summary>
    Vector3 Slide(Vector3 pos, Vector3 move, Vector3 bottom, Vector3 top, bool steepIsWall, ref CollisionFlags result, out Vector3 lastNormal)
    {
        lastNormal = Vector3.Zero;
        var original = move;
        float total = move.Length();
        if (total < 1e-9f) return pos;
        var originalDir = move / total;
        for (int i = 0; i < MaxSlides; i++)
        {
            float dist = move.Length();
            if (dist < 1e-6f) break;
            var dir = move / dist;
            if (!Sweep(pos, bottom, top, dir, dist + skinWidth, out var hit)) { pos += move; break; }
            float travel = MathF.Max(0f, hit.Distance - skinWidth);
            pos += dir * MathF.Min(travel, dist);
            result |= Classify(hit, pos, bottom, top, steepIsWall);
            Touch(hit, originalDir, total);
            var n = hit.Normal;
            lastNormal = n;
            if (steepIsWall && dir.Y <= 1e-6f && !(Walkable(n) && Vector3.Dot(FaceNormal(hit), n) > 0.999f))
            {
                // Only the face of a walkable slope lifts the capsule. Walls, steep slopes and edges (a step too tall, which
                // a round cap would otherwise ride up) are slid along by their level outline.
                n.Y = 0f;
                if (n.LengthSquared() < 1e-8f) break;
                n = Vector3.Normalize(n);
            }
            var rest = dir * MathF.Max(0f, dist - travel);
            move = rest - n * Vector3.Dot(rest, n);
            // Going back against the request means a corner: stop rather than jitter.
            if (Vector3.Dot(move, original) <= 0f) break;
        }
        return pos;
    }

    bool Walkable(Vector3 normal) => normal.Y >= MathF.Cos(slopeLimit * (MathF.PI / 180f)) - 1e-4f;

    /// <summary>
    /// The part of the capsule a contact is on: the top cap's is a ceiling, the bottom cap's is ground; while walking,
    /// what is too steep to stand on counts as a wall wherever it touches below the top cap.
    /// </summary>
    CollisionFlags Classify(in RaycastHit hit, Vector3 pos, Vector3 bottom, Vector3 top, bool walking)
    {
        float tolerance = skinWidth * 0.5f;
        if (hit.Point.Y > pos.Y + top.Y - tolerance) return CollisionFlags.Above;
        if (hit.Point.Y < pos.Y + bottom.Y + tolerance && (!walking || Walkable(hit.Normal))) return CollisionFlags.Below;
        return CollisionFlags.Sides;
    }

    /// <summary>
    /// The normal of the face under a contact: a sphere resting on an edge reports a normal between the two faces, which
    /// would make the top of a step look like a slope. A short ray down just inside the contact finds the face itself.
    /// </summary>
    Vector3 FaceNormal(in RaycastHit hit)
    {
        if (hit.Collider is not { } c) return hit.Normal;
        var inward = -hit.Normal;
        inward.Y = 0f;
        float l = inward.Length();
        var offset = l > 1e-5f ? inward * (MathF.Min(0.02f, l) / l) : Vector3.Zero;
        var face = default(RaycastHit);
        var origin = hit.Point + offset + new Vector3(0f, 0.05f, 0f);
        return c.RaycastWorld(origin, -Vector3.UnitY, 0.1f, ref face) ? face.Normal : hit.Normal;
    }

    // ---- sweeps over the capsule -------------------------------------------------------------

    /// <summary>The lower and upper cap centres relative to the transform's position (the capsule stays upright).</summary>
    void Offsets(out Vector3 bottom, out Vector3 top)
    {
        var s = Vector3.Abs(Transform.LossyScale);
        var c = Transform.TransformVector(center);
        float half = MathF.Max(0f, height * s.Y * 0.5f - world.Radius);
        bottom = c - new Vector3(0f, half, 0f);
        top = c + new Vector3(0f, half, 0f);
    }

    struct Gather : IColliderVisitor
    {
        public List<Collider> Into;
        public CharacterController Self;
        public int Mask;

        public bool Visit(Collider c, ref float maxDistance)
        {
            if (c.IsTrigger || ReferenceEquals(c, Self) || (Mask & (1 << c.CachedLayer)) == 0) return true;
            if (ReferenceEquals(c.GameObject, Self.GameObject) || PhysicsWorld.Instance.IsIgnored(c, Self)) return true;
            Into.Add(c);
            return true;
        }
    }

    void GatherCandidates(Vector3 a, Vector3 b, float reach)
    {
        candidates.Clear();
        var r = new Vector3(world.Radius + reach);
        var v = new Gather { Into = candidates, Self = this, Mask = Physics.GetLayerCollisionMask(GameObject.Layer) };
        PhysicsWorld.Instance.Index.Box(Vector3.Min(a, b) - r, Vector3.Max(a, b) + r, ref v);
    }

    /// <summary>
    /// The capsule swept along a unit direction, as spheres down its axis no further apart than its radius; the nearest
    /// contact of any of them.
    /// </summary>
    bool Sweep(Vector3 pos, Vector3 bottom, Vector3 top, Vector3 dir, float distance, out RaycastHit best)
    {
        best = default;
        best.Distance = float.MaxValue;
        float r = world.Radius;
        float axis = top.Y - bottom.Y;
        int spheres = 1 + (int)MathF.Ceiling(axis / r);
        var a = pos + bottom;
        // Straight down only the bottom cap can meet something first, straight up only the top one.
        int first = 0, last = spheres - 1;
        if (dir.Y < -0.999f) last = 0;
        else if (dir.Y > 0.999f) first = last;
        var pad = new Vector3(r);
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            for (int k = first; k <= last; k++)
            {
                var centre = a + new Vector3(0f, spheres == 1 ? 0f : axis * k / (spheres - 1), 0f);
                float reach = MathF.Min(distance, best.Distance);
                var end = centre + dir * reach;
                // Most spheres' paths miss most candidates' bounds (the ground under the upper ones, a wall beside the lower).
                var lo = Vector3.Min(centre, end) - pad;
                var hi = Vector3.Max(centre, end) + pad;
                if (lo.X > c.AabbMax.X || hi.X < c.AabbMin.X || lo.Y > c.AabbMax.Y || hi.Y < c.AabbMin.Y || lo.Z > c.AabbMax.Z || hi.Z < c.AabbMin.Z) continue;
                var h = default(RaycastHit);
                if (c.SphereCastWorld(centre, dir, r, reach, ref h) && h.Distance < best.Distance)
                {
                    h.Collider = c;
                    best = h;
                }
            }
        }
        return best.Collider is not null;
    }

    /// <summary>Pushes the capsule out of colliders it overlaps (something moved into it, or it was placed there).</summary>
    void Depenetrate(ref Vector3 pos, Vector3 bottom, Vector3 top)
    {
        float r = world.Radius;
        for (int pass = 0; pass < 2; pass++)
        {
            bool moved = false;
            for (int i = 0; i < candidates.Count; i++)
            {
                var c = candidates[i];
                // Touching counts: a sweep that starts in contact would not see the surface it stands on.
                float reach = r + skinWidth * 0.25f;
                if (!c.OverlapsCapsule(pos + bottom, pos + top, reach)) continue;
                var cp = Geometry.ClosestOnSegment(c.ClosestPointWorld(pos + (bottom + top) * 0.5f), pos + bottom, pos + top);
                var surface = c.ClosestPointWorld(cp);
                var d = cp - surface;
                float len = d.Length();
                if (len < 1e-6f || len >= reach) continue;
                pos += d / len * (r - len + skinWidth * 0.5f);
                moved = true;
            }
            if (!moved) break;
        }
    }

    // ---- contacts ----------------------------------------------------------------------------

    void Touch(in RaycastHit hit, Vector3 direction, float length)
    {
        if (hit.Collider is not { } c) return;
        touches.Add((c, hit.Point, hit.Normal, direction, length));
    }

    /// <summary>Pushes bodies it walked into and tells the object's behaviours, once the capsule stands at its new place.</summary>
    void Report(Vector3 motion)
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < touches.Count; i++)
        {
            var (c, point, normal, dir, length) = touches[i];
            if (!c || !c.Registered) continue;
            if (PushBodies && dt > 0f && dir.Y > -0.5f) Push(c, point, normal, motion / dt);
            hitRecord.Controller = this;
            hitRecord.Collider = c;
            hitRecord.Point = point;
            hitRecord.Normal = normal;
            hitRecord.MoveDirection = dir;
            hitRecord.MoveLength = length;
            var list = GameObject.ComponentList;
            for (int k = 0; k < list.Count; k++)
            {
                if (list[k] is not Behaviour b || !b.IsActiveAndEnabled) continue;
                try { b.CallControllerColliderHit(hitRecord); }
                catch (Exception ex) { Log.Exception(ex, $"controller hit call of {b.GetType().Name} on '{Name}'"); }
            }
        }
        touches.Clear();
    }

    /// <summary>An inelastic shove along the contact normal between a walker of <see cref="Mass"/> and the body.</summary>
    void Push(Collider c, Vector3 point, Vector3 normal, Vector3 wanted)
    {
        if (c.AttachedRigidbody is not { } rb || rb.IsKinematic || !(rb.Mass > 0f)) return;
        var into = -normal;
        float closing = Vector3.Dot(wanted, into) - Vector3.Dot(rb.GetPointVelocity(point), into);
        if (closing <= 0f) return;
        float m = MathF.Max(1e-3f, Mass);
        float reduced = m * rb.Mass / (m + rb.Mass);
        rb.AddForceAtPosition(into * (closing * reduced), point, ForceMode.Impulse);
    }

    // ---- the collider side -------------------------------------------------------------------

    bool HasVolume()
    {
        if (float.IsFinite(radius + height) && radius > 0f && height > 0f) return true;
        if (!warnedShape) Log.Warning($"CharacterController on '{Name}': radius {radius}, height {height} give no capsule; it does not move.");
        warnedShape = true;
        return false;
    }

    internal override bool IsValidShape => float.IsFinite(radius + height) && radius > 0f && height > 0f;

    internal override void UpdateShapeCache(in Matrix4x4 localToWorld)
    {
        var s = Vector3.Abs(SyncedScale);
        world.Radius = MathF.Max(1e-4f, radius * MathF.Max(s.X, s.Z));
        float half = MathF.Max(0f, height * s.Y * 0.5f - world.Radius);
        var c = Vector3.Transform(center, localToWorld);
        world.A = c - new Vector3(0f, half, 0f);
        world.B = c + new Vector3(0f, half, 0f);
        AabbMin = world.Min;
        AabbMax = world.Max;
    }

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 framePosition, Quaternion frameRotation)
    {
        var inv = Quaternion.Inverse(frameRotation);
        var c = (world.A + world.B) * 0.5f;
        var shape = new CapsuleShape(world.Radius, Vector3.Distance(world.A, world.B));
        // Upright in the world whatever the object's rotation.
        into.Add(new ColliderShape(this, shape, Vector3.Transform(c - framePosition, inv), JMatrix.CreateFromQuaternion(inv)));
    }

    internal override bool RaycastWorld(Vector3 origin, Vector3 direction, float maxDistance, ref RaycastHit hit) => world.Raycast(origin, direction, maxDistance, ref hit);
    internal override bool SphereCastWorld(Vector3 origin, Vector3 direction, float r, float maxDistance, ref RaycastHit hit) => world.SphereCast(origin, direction, r, maxDistance, ref hit);
    internal override bool OverlapsCapsule(Vector3 a, Vector3 b, float r) => world.Overlaps(a, b, r);
    internal override Vector3 ClosestPointWorld(Vector3 p) => world.ClosestPoint(p);
    internal override bool CanBeDynamic => false;

    internal override bool GetConvex(out ConvexSupport support)
    {
        support = world.Support;
        return true;
    }

    internal override void AddDebugLines(List<DebugSegment> into) => DebugShapes.Capsule(into, world.A, world.B, world.Radius, PhysicsDebug.ColliderColor(this));
}
