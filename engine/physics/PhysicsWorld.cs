/*
 * Mirrors the scene's registered colliders and rigid bodies into a Jitter2 world and carries the
 * results back to their transforms. Registration and change calls mostly set dirty marks; Flush
 * turns the marks into simulation bodies and shapes, and SyncQueries runs it when needed before
 * following noted transform moves into the query index. PhysicsStep then prepares velocities,
 * steps the world, writes poses back and lets joints, contacts and triggers look at the result.
 * The simulation places a body at its centre of mass while the transform keeps its own origin, so
 * conversions between the two go through ComFrame. The Synced poses record what both sides last
 * agreed on, which is how a move made from outside is noticed.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Torquetown.Engine;

/// <summary>
/// The physics engine module: owns the simulation world, keeps it in step with the scene's bodies and colliders, advances it
/// each fixed step and raises the contact, trigger and joint-break calls. Created on first use.
/// </summary>
internal sealed class PhysicsWorld : EngineModule
{
    static PhysicsWorld? instance;

    /// <summary>
    /// The hook only forgets the instance, so the next use of Instance builds a new world;
    /// disposing of the old one is Shutdown's work.
    /// </summary>
    static PhysicsWorld() => Runtime.ResetHooks += () => instance = null;

    public static PhysicsWorld Instance
    {
        get
        {
            if (instance is null)
            {
                // Stored before AddModule is called, so that code reached from there which reads
                // Instance gets this object and does not start a second one.
                instance = new PhysicsWorld();
                Runtime.AddModule(instance);
            }
            return instance;
        }
    }

    /// <summary>
    /// Null until something has used Instance. Callers such as the debug drawing ask here, so that
    /// looking at physics does not create a world.
    /// </summary>
    internal static PhysicsWorld? Existing => instance;

    internal readonly World World;
    internal readonly QueryIndex Index = new();
    readonly List<Collider> colliders = new();
    readonly List<Rigidbody> bodies = new();
    /// <summary>
    /// Colliders waiting for the next Flush, without duplicates. Only those without a body are
    /// rebuilt from this list; attached ones are rebuilt through their body's MassDirty.
    /// </summary>
    readonly List<Collider> dirtyColliders = new();
    readonly List<Collider> triggers = new();
    readonly List<TerrainCollider> terrains = new();
    internal readonly List<Joint> Joints = new();
    internal readonly List<WheelCollider> Wheels = new();
    /// <summary>
    /// Maps a simulation shape's id to its collider. Entries are removed by walking shape lists, so
    /// this has to happen before those lists are cleared, or stale ids stay behind.
    /// </summary>
    readonly Dictionary<ulong, Collider> shapeOwners = new();
    readonly HashSet<long> ignoredPairs = new();
    /// <summary>
    /// Reused by RebuildBody to gather one body's shapes; its content means nothing between calls.
    /// </summary>
    readonly List<RigidBodyShape> shapeScratch = new();
    internal readonly ContactEvents Contacts;
    internal Filters FiltersOf => filters;
    internal readonly TriggerEvents TriggerEvents;
    readonly Filters filters;
    /// <summary>
    /// Gate for the per-body flags: Flush looks at MassDirty, ComDirty and MassValueDirty only when
    /// this is set, so setting one of those alone does not get the body updated.
    /// </summary>
    bool bodiesDirty;
    long stepCount;
    /// <summary>
    /// Completed before colliders are registered or unregistered, before a sync or step and at
    /// shutdown, so that the batch does not run on while the data it reads changes.
    /// </summary>
    internal RaycastBatch? RunningBatch;

    PhysicsWorld()
    {
        World = new World();
        filters = new Filters(this);
        World.BroadPhaseFilter = filters;
        World.NarrowPhaseFilter = filters;
        World.DynamicTree.Filter = Filters.TreePair;
        World.PreSubStep += filters.BeforeSolve;
        Contacts = new ContactEvents(this);
        TriggerEvents = new TriggerEvents(this);
        ApplySettings();
    }

    public override int Order => -100;

    /// <summary>Number of steps the world has taken.</summary>
    public long StepCount => stepCount;

    internal void ApplySettings()
    {
        // Gravity is added with the other forces, so that it acts from a body's first step.
        World.Gravity = Vector3.Zero;
        // The second count is half the first, rounded down but at least 1: 9 gives (9, 4) and 1
        // gives (1, 1).
        World.SolverIterations = (Physics.SolverIterations, Math.Max(1, Physics.SolverIterations / 2));
    }

    // ---- registration ------------------------------------------------------------------------

    internal void Register(Collider c)
    {
        RunningBatch?.Complete();
        c.Registered = true;
        colliders.Add(c);
        if (c.IsTrigger) triggers.Add(c);
        if (c is WheelCollider wheel) Wheels.Add(wheel);
        if (c is TerrainCollider terrain) terrains.Add(terrain);
        c.UpdateWorldCache();
        Attach(c);
        Index.Add(c);
        MarkDirty(c);
    }

    internal void Unregister(Collider c)
    {
        RunningBatch?.Complete();
        // Has to run while c.Body is still set, since an attached collider's shapes are taken off
        // the simulation body found through it.
        RemoveShapes(c);
        Index.Remove(c);
        colliders.Remove(c);
        triggers.Remove(c);
        if (c is WheelCollider wheel) Wheels.Remove(wheel);
        if (c is TerrainCollider terrain) terrains.Remove(terrain);
        dirtyColliders.Remove(c);
        // The body lost a part, so the next Flush rebuilds its shapes, centre of mass and inertia
        // without it.
        if (c.Body is { } rb) { rb.Colliders.Remove(c); rb.MassDirty = true; bodiesDirty = true; }
        c.Body = null;
        c.Registered = false;
        c.ShapeDirty = true;
    }

    internal void BodyChanged() => bodiesDirty = true;

    /// <summary>
    /// Moves the collider into or out of the trigger list to match IsTrigger, refreshes its query
    /// data at once and leaves the simulation side to Flush. A static collider turned into a
    /// trigger, for example, loses its static body there, because BuildStatic makes none for
    /// triggers.
    /// </summary>
    internal void ColliderChanged(Collider c)
    {
        bool trig = triggers.Contains(c);
        if (c.IsTrigger && !trig) triggers.Add(c);
        else if (!c.IsTrigger && trig) triggers.Remove(c);
        c.UpdateWorldCache();
        if (c.InStaticTree) Index.StaticChanged();
        MarkDirty(c);
    }

    void MarkDirty(Collider c)
    {
        if (!dirtyColliders.Contains(c)) dirtyColliders.Add(c);
        if (c.Body is { } rb) { rb.MassDirty = true; bodiesDirty = true; }
    }

    /// <summary>The nearest registered body at or above the collider.</summary>
    static Rigidbody? FindBody(Collider c)
    {
        // The search starts at the collider's own object. An unregistered body is passed over, so
        // the collider can belong to a registered one further up; with none, the result is null
        // and the collider counts as static.
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb is not null && rb.Registered) return rb;
        }
        return null;
    }

    /// <summary>
    /// Moves a collider to the body FindBody now gives, and does nothing when that has not changed.
    /// The order matters: shapes and index entry go while c.Body still names the old owner, and the
    /// collider is indexed again only under the new one. A static collider that gains a body loses
    /// its static simulation body here.
    /// </summary>
    void Attach(Collider c)
    {
        var rb = FindBody(c);
        if (ReferenceEquals(rb, c.Body)) return;
        RemoveShapes(c);
        if (c.Body is { } old) { old.Colliders.Remove(c); old.MassDirty = true; }
        Index.Remove(c);
        c.Body = rb;
        if (rb is not null) { rb.Colliders.Add(c); rb.MassDirty = true; bodiesDirty = true; }
        if (c.Registered) Index.Add(c);
        c.ShapeDirty = true;
        if (!dirtyColliders.Contains(c)) dirtyColliders.Add(c);
    }

    internal void Register(Rigidbody rb)
    {
        rb.Registered = true;
        bodies.Add(rb);
        var body = World.CreateRigidBody();
        body.Tag = rb;
        // Damping and gravity are off in the simulation because PrepareBody applies drag and
        // Physics.Gravity itself; leaving them on would count both twice.
        body.Damping = (0f, 0f);
        body.AffectedByGravity = false;
        body.EnableCcd = rb.CollisionDetectionMode != CollisionDetectionMode.Discrete;
        var t = rb.Transform;
        // The centre of mass is worked out later, so the body stands at the transform's origin
        // until RebuildBody shifts it.
        body.Position = t.Position;
        body.Orientation = t.Rotation;
        rb.Body = body;
        rb.SyncedPosition = t.Position;
        rb.SyncedRotation = t.Rotation;
        ApplyMotionType(rb);
        body.Velocity = rb.StoredVelocity;
        body.AngularVelocity = rb.StoredAngularVelocity;
        rb.MassDirty = true;
        bodiesDirty = true;
        // Colliders already registered below the body now belong to it.
        foreach (var c in rb.GameObject.GetComponentsInChildren<Collider>())
            if (c.Registered) Attach(c);
    }

    internal void Unregister(Rigidbody rb)
    {
        if (rb.Body is { } body)
        {
            // The shape lists are simply emptied, since the shapes leave the world together with
            // the body below.
            foreach (var c in rb.Colliders) { c.Shapes.Clear(); c.ShapeDirty = true; }
            RemoveShapeOwners(body);
            World.Remove(body);
        }
        rb.Body = null;
        // Cleared before FindBody runs below, which would otherwise hand the colliders straight
        // back to this body.
        rb.Registered = false;
        bodies.Remove(rb);
        // A copy, because the body's own list is emptied before the colliders are given to their
        // next owner.
        var attached = rb.Colliders.ToArray();
        rb.Colliders.Clear();
        // Its colliders go to the next body up, or become static.
        foreach (var c in attached)
        {
            Index.Remove(c);
            c.Body = FindBody(c);
            if (c.Body is { } next) { next.Colliders.Add(c); next.MassDirty = true; bodiesDirty = true; }
            if (c.Registered) { Index.Add(c); MarkDirty(c); }
        }
        foreach (var j in Joints) j.BodyRemoved(rb);
    }

    void RemoveShapeOwners(JBody body)
    {
        foreach (var s in body.Shapes) shapeOwners.Remove(s.ShapeId);
    }

    internal void ApplyMotionType(Rigidbody rb)
    {
        if (rb.Body is null) return;
        rb.Body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        // A switch between kinematic and dynamic needs the full rebuild: colliders that cannot be
        // dynamic gain or lose their simulation shapes, and ApplyMass skips kinematic bodies, so
        // mass and inertia have to be set when the body becomes dynamic.
        rb.MassDirty = true;
        bodiesDirty = true;
        foreach (var c in rb.Colliders) if (!c.CanBeDynamic) MarkDirty(c);
    }

    internal void IgnorePair(Collider a, Collider b, bool ignore)
    {
        long key = PairKey(a, b);
        if (ignore) ignoredPairs.Add(key); else ignoredPairs.Remove(key);
    }

    /// <summary>
    /// Gives the same key for both orders of a pair, with the smaller id in the upper 32 bits: ids
    /// 7 and 3 give (3 &lt;&lt; 32) | 7 = 12884901895 either way. The uint cast keeps a negative
    /// lower id from filling the upper half with ones.
    /// </summary>
    internal static long PairKey(Collider a, Collider b)
    {
        int x = a.InstanceId, y = b.InstanceId;
        return x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
    }

    internal bool IsIgnored(Collider a, Collider b) => ignoredPairs.Count > 0 && ignoredPairs.Contains(PairKey(a, b));

    internal Collider? OwnerOf(ulong shapeId) => shapeOwners.TryGetValue(shapeId, out var c) ? c : null;

    // ---- shapes ------------------------------------------------------------------------------

    void RemoveShapes(Collider c)
    {
        // A static collider owns its whole simulation body, so that is removed. An attached one
        // shares its body with others, so only its own shapes come off, and with the mass
        // preserved: the rebuild that follows takes it anew. A shape that has already left that
        // body is only forgotten.
        if (c.StaticBody is { } sb)
        {
            RemoveShapeOwners(sb);
            World.Remove(sb);
            c.StaticBody = null;
        }
        else if (c.Shapes.Count > 0 && c.Body?.Body is { } jb)
        {
            foreach (var s in c.Shapes)
            {
                shapeOwners.Remove(s.ShapeId);
                if (s.RigidBody == jb) jb.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            }
        }
        c.Shapes.Clear();
    }

    /// <summary>Builds the simulation side of what changed since the last step; main thread only.</summary>
    internal void Flush()
    {
        if (dirtyColliders.Count > 0)
        {
            for (int i = 0; i < dirtyColliders.Count; i++)
            {
                var c = dirtyColliders[i];
                // For an attached collider this is all that happens here; MarkDirty has flagged
                // its body, and RebuildBody makes the shapes.
                c.ShapeDirty = false;
                if (!c.Registered) continue;
                if (c.Body is not null) continue;   // rebuilt with its body below
                RemoveShapes(c);
                BuildStatic(c);
            }
            dirtyColliders.Clear();
        }
        if (bodiesDirty)
        {
            // Cleared before the loop, so that a mark set while bodies are being rebuilt survives
            // for the next Flush.
            bodiesDirty = false;
            foreach (var rb in bodies)
            {
                // A full rebuild also covers a changed centre of mass or mass value and clears
                // those flags, so the two lighter updates are needed only without it.
                if (rb.MassDirty) RebuildBody(rb);
                else if (rb.Body is { } jb)
                {
                    if (rb.ComDirty) ShiftCenterOfMass(rb, jb);
                    if (rb.MassValueDirty) ApplyMass(rb, jb);
                }
            }
        }
        // Last, so that joints are built against bodies that already have their shapes and centres
        // of mass.
        for (int i = 0; i < Joints.Count; i++) Joints[i].EnsureBuilt();
    }

    void BuildStatic(Collider c)
    {
        // Triggers and invalid shapes get no simulation body. StaticBody is set only at the end of
        // the method, so it stays null on each early return.
        if (c.IsTrigger || !c.IsValidShape) return;
        c.UpdateWorldCache();
        var sb = World.CreateRigidBody();
        sb.Tag = c;
        sb.Position = c.SyncedPosition;
        sb.Orientation = c.SyncedRotation;
        var m = c.EffectiveMaterial;
        sb.Friction = m.DynamicFriction;
        sb.Restitution = m.Bounciness;
        c.Shapes.Clear();
        c.CreateShapes(c.Shapes, c.SyncedPosition, c.SyncedRotation);
        if (c.Shapes.Count == 0) { World.Remove(sb); return; }
        sb.AddShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
        // Made static once it has its shapes, so that they leave the active set: made static first, the body and its
        // proxies stayed active for ever, and every static collider was updated and paired with its neighbours each step.
        sb.MotionType = MotionType.Static;
        foreach (var s in c.Shapes) shapeOwners[s.ShapeId] = c;
        c.StaticBody = sb;
    }

    /// <summary>Rebuilds a body's compound shape about its centre of mass and sets its mass and inertia.</summary>
    void RebuildBody(Rigidbody rb)
    {
        rb.MassDirty = false;
        rb.ComDirty = false;
        if (rb.Body is not { } jb) return;
        // The ids are read from the colliders' shape lists, so the owners are removed before those
        // lists are cleared below.
        foreach (var c in rb.Colliders)
            foreach (var s in c.Shapes) shapeOwners.Remove(s.ShapeId);
        if (jb.Shapes.Count > 0) jb.ClearShapes(MassInertiaUpdateMode.Preserve);
        foreach (var c in rb.Colliders) c.Shapes.Clear();

        var t = rb.Transform;
        var pos = t.Position;
        var rot = t.Rotation;
        shapeScratch.Clear();
        foreach (var c in rb.Colliders)
        {
            c.UpdateWorldCache();
            c.ShapeDirty = false;
            if (c.IsTrigger || !c.IsValidShape) continue;
            if (!c.CanBeDynamic && !rb.IsKinematic)
            {
                Log.Error($"{c.GetType().Name} on '{c.Name}': a triangle mesh cannot move with the non-kinematic body '{rb.Name}'; it only answers queries.");
                continue;
            }
            int before = c.Shapes.Count;
            c.CreateShapes(c.Shapes, pos, rot);
            for (int i = before; i < c.Shapes.Count; i++) shapeScratch.Add(c.Shapes[i]);
        }

        // Centre of mass in the body's (unscaled) frame.
        Vector3 com;
        // The point goes to world space and back through position and rotation only, so the
        // transform's scale stays in the offset: with a uniform scale of 2, a set centre of (0, 1,
        // 0) becomes (0, 2, 0).
        if (rb.CenterOfMassSet) com = Vector3.Transform(t.TransformPoint(rb.CenterOfMass) - pos, Quaternion.Inverse(rot));
        else
        {
            var sum = Vector3.Zero;
            float total = 0f;
            foreach (var s in shapeScratch)
            {
                s.CalculateMassInertia(out _, out var sc, out float m);
                // Shapes with zero, negative, NaN or infinite mass do not weigh in. The rest give
                // a mean weighted by mass: mass 1 at x = 0 and mass 3 at x = 4 give 12 / 4 = 3.
                // With no usable mass the centre stays at the body's origin.
                if (!(m > 0f) || !float.IsFinite(m)) continue;
                sum += (Vector3)sc * m;
                total += m;
            }
            com = total > 0f ? sum / total : Vector3.Zero;
        }
        foreach (var s in shapeScratch)
            if (s is ColliderShape cs)
            {
                // The simulation turns a body about its position, so the shapes are shifted to put
                // the centre of mass at the origin of the body's frame.
                cs.Translation = (Vector3)cs.Translation - com;
                // The shape's pose in the body's frame is kept on the collider;
                // UpdateAttachedCollider compares with it to tell whether a child has moved.
                cs.Collider.ShapeTranslation = cs.Translation;
                cs.Collider.ShapeRotation = cs.Collider.TryGetShapePose(out _, out var shapeRotation) ? Quaternion.Inverse(rot) * shapeRotation : Quaternion.Identity;
            }

        if (shapeScratch.Count > 0) jb.AddShapes(shapeScratch, MassInertiaUpdateMode.Preserve);
        foreach (var c in rb.Colliders)
            foreach (var s in c.Shapes) shapeOwners[s.ShapeId] = c;
        rb.ComFrame = com;
        jb.Position = pos + Vector3.Transform(com, rot);
        jb.Orientation = rot;

        // The unit inertia is only a first value: ApplyMass passes on the real one, but returns
        // early for a kinematic body.
        rb.SetAutoMassProperties(t.InverseTransformPoint(jb.Position), Vector3.One);
        ApplyMass(rb, jb);

        // Friction and bounce are set per simulation body, so the first collider's material speaks
        // for the whole compound; a body without colliders takes the default.
        var mat = rb.Colliders.Count > 0 ? rb.Colliders[0].EffectiveMaterial : PhysicMaterial.Default;
        jb.Friction = mat.DynamicFriction;
        jb.Restitution = mat.Bounciness;
        // Recorded as agreed, so that PrepareBody does not mistake the pose just given to the
        // simulation for a move of the transform.
        rb.SyncedPosition = pos;
        rb.SyncedRotation = rot;
    }

    /// <summary>
    /// Moves a body's centre of mass to its set place without rebuilding it: the shapes shift the other way in the body's
    /// frame, the simulation body moves with its centre (taking the speed the body has there), and the inertia is taken
    /// again about the new centre. Contacts and shapes stay as they are.
    /// </summary>
    void ShiftCenterOfMass(Rigidbody rb, JBody jb)
    {
        rb.ComDirty = false;
        var t = rb.Transform;
        var com = Vector3.Transform(t.TransformPoint(rb.CenterOfMass) - t.Position, Quaternion.Inverse(t.Rotation));
        var delta = com - rb.ComFrame;
        // An unchanged or non-finite centre leaves the body untouched; a NaN let through would
        // spread to its shapes and position.
        if (delta == Vector3.Zero || !float.IsFinite(delta.X + delta.Y + delta.Z)) return;
        foreach (var c in rb.Colliders)
            foreach (var s in c.Shapes)
                if (s is ColliderShape cs)
                {
                    cs.Translation = (Vector3)cs.Translation - delta;
                    c.ShapeTranslation = cs.Translation;
                }
        rb.ComFrame = com;
        Quaternion q = jb.Orientation;
        var offset = Vector3.Transform(delta, q);
        jb.Position = (Vector3)jb.Position + offset;
        // The velocity belongs to the centre of mass, so at the new centre it gains spin × offset:
        // a spin of (0, 0, 2) and an offset of (1, 0, 0) add (0, 2, 0). The body's motion as a
        // whole stays the same.
        if (!rb.IsKinematic) jb.Velocity = (Vector3)jb.Velocity + Vector3.Cross(jb.AngularVelocity, offset);
        ApplyMass(rb, jb);
    }

    /// <summary>Sets the body's mass and inertia about its centre of mass from its current shapes.</summary>
    static void ApplyMass(Rigidbody rb, JBody jb)
    {
        rb.MassValueDirty = false;
        if (rb.IsKinematic) return;
        // A set tensor wins. Otherwise the simulation works out the inertia of the shapes for this
        // mass, and each axis takes one over the matching diagonal entry of the inverse;
        // off-diagonal terms are dropped. A body without shapes gets that of a solid unit cube,
        // mass / 6: mass 12 gives 2 on each axis.
        Vector3 inertia;
        if (rb.InertiaSet) inertia = rb.InertiaTensor;
        else if (jb.Shapes.Count > 0)
        {
            jb.SetMassInertia(rb.Mass);
            var inv = jb.InverseInertia;
            inertia = new Vector3(Inv(inv.M11), Inv(inv.M22), Inv(inv.M33));
        }
        else inertia = new Vector3(rb.Mass / 6f);
        var diag = JSymmetricMatrix.CreateScale(inertia.X, inertia.Y, inertia.Z);
        jb.SetMassInertia(diag, rb.Mass);
        rb.SetAutoInertia(inertia);
    }

    /// <summary>
    /// Zero, negative, NaN and infinite values give 1, so that no zero or infinite moment reaches
    /// the mass setup; 0.25 gives 4.
    /// </summary>
    static float Inv(float v) => v > 0f && float.IsFinite(v) ? 1f / v : 1f;

    // ---- query sync --------------------------------------------------------------------------

    /// <summary>Brings the query data up to date with the transforms, once per frame and per step; main thread only.</summary>
    internal void SyncQueries()
    {
        if (RunningBatch is not null) RunningBatch.Complete();
        // Edited heights rebuild the terrain's simulation shape and bounds.
        for (int i = 0; i < terrains.Count; i++) if (terrains[i].DataChanged) ColliderChanged(terrains[i]);
        if (dirtyColliders.Count > 0 || bodiesDirty) Flush();
        // Only colliders whose transforms were noted as moved can have moved.
        var moves = Transform.ColliderMoves;
        // Walked by index, so that a move noted while the loop runs is reached too and does not
        // break the enumeration.
        for (int i = 0; i < moves.Count; i++)
        {
            var t = moves[i];
            t.ColliderMoveNoted = false;
            // Read once whatever its colliders say, so that it is clean again and its next change is noted anew.
            _ = t.Position;
            var components = t.GameObject.ComponentList;
            for (int k = 0; k < components.Count; k++)
                if (components[k] is Collider { Registered: true } c) SyncCollider(c);
        }
        moves.Clear();
        // After all moves are in, so that one rebuild serves them together.
        Index.RebuildIfNeeded();
    }

    void SyncCollider(Collider c)
    {
        var t = c.Transform;
        // The stamp is the cheap way out: an unchanged transform is not read again, which is also
        // how a collider already handled by MovedInPlace is passed over.
        if (t.ChangeStamp == c.SyncedStamp) return;
        var p = t.Position;
        var r = t.Rotation;
        // A non-finite position is not taken over: the query data keep the last good pose, and the
        // stamp stays old so that a later sync checks the transform again.
        if (!float.IsFinite(p.X + p.Y + p.Z)) return;
        c.SyncedStamp = t.ChangeStamp;
        if (p == c.SyncedPosition && r == c.SyncedRotation && (c.Body is not null || t.LossyScale == c.SyncedScale)) return;
        c.UpdateWorldCache();
        // The static body is moved as it stands, with its shapes kept, so a plain move costs no
        // rebuild.
        if (c.StaticBody is { } sb)
        {
            sb.Position = c.SyncedPosition;
            sb.Orientation = c.SyncedRotation;
        }
    }

    /// <summary>
    /// A collider that moves itself has just set its transform: its query data and simulation pose follow at once. Its
    /// move (and those of the colliders under it) is noted all the same, and the next sync finds this one done already.
    /// </summary>
    internal void MovedInPlace(Collider c)
    {
        if (c.Registered) SyncCollider(c);
    }

    internal bool RaycastNearest(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, out RaycastHit hit, Rigidbody? ignore = null)
    {
        hit = default;
        // The three values are passed by ref and may come back changed, so the search has to use
        // them as they are after this call.
        if (!Query.ValidRay(ref origin, ref direction, ref maxDistance)) return false;
        // A struct visitor handed on by ref, so the nearest hit it finds can be read from this
        // local afterwards; a miss leaves the hit's collider null.
        var v = new Query.NearestRay { Origin = origin, Direction = direction, Mask = layerMask, Triggers = hitTriggers, Ignore = ignore };
        Index.Ray(origin, direction, maxDistance, ref v);
        hit = v.Hit;
        return hit.Collider is not null;
    }

    internal void SweepCandidates<T>(Vector3 origin, Vector3 direction, float radius, float maxDistance, ref T visitor) where T : struct, IColliderVisitor
    {
        // Boxes in the whole swept path: from the origin along (1, 0, 0) for 10 with radius 0.5,
        // the box runs from (-0.5, -0.5, -0.5) to (10.5, 0.5, 0.5). The cap keeps an infinite
        // distance from giving NaN on axes where the direction is 0. The box is only a coarse
        // filter, so the visitor has to make the exact test.
        var end = origin + direction * MathF.Min(maxDistance, 1e6f);
        var r = new Vector3(radius);
        Index.Box(Vector3.Min(origin, end) - r, Vector3.Max(origin, end) + r, ref visitor, maxDistance);
    }

    // ---- the step ----------------------------------------------------------------------------

    /// <summary>
    /// Opens the step with the simulation and the queries brought up to date (bodies built, centres of mass moved), so
    /// that every behaviour's step sees them so whether or not a query ran before it: when the bodies change must not
    /// depend on who asked first.
    /// </summary>
    public override void BeforePhysicsStep(float step) => SyncQueries();

    public override void PhysicsStep(float step)
    {
        // Zero, negative, NaN and infinite steps are dropped whole and not counted; PrepareBody
        // divides by the step.
        if (!(step > 0f) || !float.IsFinite(step)) return;
        RunningBatch?.Complete();
        // Behaviours may have changed things since the step was opened. SyncQueries flushes only
        // for dirty colliders or bodies, so this direct call is also what builds a joint added on
        // its own.
        Flush();
        SyncQueries();

        // Wheels and joint drives run before the bodies are prepared, so that a pending force they
        // leave on a body is still taken up in this step.
        for (int i = 0; i < Wheels.Count; i++) Wheels[i].Simulate(step);
        for (int i = 0; i < Joints.Count; i++) Joints[i].ApplyDrives(step);
        for (int i = 0; i < bodies.Count; i++) PrepareBody(bodies[i], step);

        World.Step(step, Physics.MultiThreaded);
        stepCount++;

        // Transforms are written first, because the attached colliders below read their new world
        // poses from them.
        for (int i = 0; i < bodies.Count; i++) FinishBody(bodies[i], step);
        var moving = Index.Moving;
        for (int i = 0; i < moving.Count; i++) UpdateAttachedCollider(moving[i]);
        // The bodies have moved: the one rebuild of the moving colliders' tree this step, before the trigger pass asks it.
        Index.RebuildIfNeeded();

        // Backwards, with the index tested again, so that joints leaving the list during a break
        // neither get others skipped nor lead past its end.
        for (int i = Joints.Count - 1; i >= 0; i--) if (i < Joints.Count) Joints[i].CheckBreak(step);
        for (int i = 0; i < Joints.Count; i++) Joints[i].Project();
        Contacts.Update();
        TriggerEvents.Update();
    }

    void UpdateAttachedCollider(Collider c)
    {
        // The query data follow in each case. The simulation shape is adjusted below only for a
        // collider with exactly one ColliderShape.
        c.UpdateWorldCache();
        // Child colliders may move on their body: keep the simulation shape where the transform is.
        if (c.Body is not { Body: { } jb } rb || c.Shapes.Count != 1 || c.Shapes[0] is not ColliderShape cs) return;
        // A collider on the body's own object keeps its place relative to the body, so only
        // children are compared.
        if (ReferenceEquals(c.GameObject, rb.GameObject)) return;
        if (!c.TryGetShapePose(out var center, out var rotation)) return;
        var inv = Quaternion.Inverse(rb.SyncedRotation);
        // The shape's centre in the body's frame, measured from the centre of mass: an unrotated
        // body at (10, 0, 0) with ComFrame (0, 0.5, 0) and a child centred at (10, 2, 0) give (0,
        // 1.5, 0).
        var translation = Vector3.Transform(center - rb.SyncedPosition, inv) - rb.ComFrame;
        var localRotation = inv * rotation;
        // Shifts below a millionth of a unit and tiny turns count as rounding, so resting children
        // do not have their shape rewritten each step. The dot product is taken absolute because q
        // and -q are the same rotation.
        if (Vector3.DistanceSquared(translation, c.ShapeTranslation) < 1e-12f && MathF.Abs(Quaternion.Dot(localRotation, c.ShapeRotation)) > 0.999999f) return;
        c.ShapeTranslation = translation;
        c.ShapeRotation = localRotation;
        cs.Translation = translation;
        cs.Transformation = c.ShapeLinear(localRotation, inv);
        // A sleeping body would leave the moved shape inside whatever it now overlaps.
        if (!jb.IsActive && !rb.IsKinematic) jb.SetActivationState(true);
    }

    /// <summary>
    /// Carries a body's state from its transform and pending forces into the simulation just before
    /// the step; FinishBody is the way back.
    /// </summary>
    void PrepareBody(Rigidbody rb, float dt)
    {
        if (rb.Body is not { } jb) return;
        var t = rb.Transform;
        var pos = t.Position;
        var rot = t.Rotation;
        // A NaN or infinity in one component makes the whole sum non-finite, so one test covers
        // them all.
        if (!float.IsFinite(pos.X + pos.Y + pos.Z) || !float.IsFinite(rot.X + rot.Y + rot.Z + rot.W))
        {
            Log.Error($"Rigidbody '{rb.Name}': its transform holds NaN; restored to the last good pose.");
            t.SetPositionAndRotation(rb.SyncedPosition, rb.SyncedRotation);
            pos = rb.SyncedPosition;
            rot = rb.SyncedRotation;
        }
        var com = rb.ComFrame;
        if (rb.IsKinematic)
        {
            var targetPos = rb.HasMoveTarget ? rb.MoveTargetPosition : pos;
            var targetRot = rb.HasMoveTarget ? rb.MoveTargetRotation : rot;
            var targetCom = targetPos + Vector3.Transform(com, targetRot);
            Vector3 current = jb.Position;
            Quaternion currentRot = jb.Orientation;
            // The speed that covers the way to the target in exactly one step, so that touched
            // bodies are pushed by the real motion: 0.1 away with a step of 0.02 gives 5.
            jb.Velocity = (targetCom - current) / dt;
            var dq = targetRot * Quaternion.Inverse(currentRot);
            // Both signs mean the same rotation; a positive W picks the shorter way round.
            if (dq.W < 0f) dq = -dq;
            float angle = 2f * MathF.Acos(Math.Clamp(dq.W, -1f, 1f));
            float s = MathF.Sqrt(MathF.Max(0f, 1f - dq.W * dq.W));
            // The vector part divided by s, the sine of half the angle, is the axis. A quarter
            // turn about Y has angle 1.5708, which over 0.02 gives 78.54 radians per second. Near
            // zero the axis is undefined, so there is no spin.
            jb.AngularVelocity = s > 1e-6f ? new Vector3(dq.X, dq.Y, dq.Z) / s * (angle / dt) : Vector3.Zero;
            rb.KinematicTargetCom = targetCom;
            rb.KinematicTargetPosition = targetPos;
            rb.KinematicTargetRotation = targetRot;
            // A move target lasts one step; after that the body follows its transform again.
            rb.HasMoveTarget = false;
        }
        else
        {
            // FinishBody and RebuildBody leave the synced pose equal to the transform, so a
            // difference means that something else moved it. The comparison is exact, and the body
            // keeps its velocity.
            if (pos != rb.SyncedPosition || rot != rb.SyncedRotation)
            {
                // Moved by its transform: place the body there.
                jb.Position = pos + Vector3.Transform(com, rot);
                jb.Orientation = rot;
                jb.SetActivationState(true);
            }
            bool pending = rb.PendingForce != Vector3.Zero || rb.PendingImpulse != Vector3.Zero || rb.PendingTorque != Vector3.Zero || rb.PendingAngularImpulse != Vector3.Zero;
            if (pending) jb.SetActivationState(true);
            // Sleeping bodies keep still; forces wake them above and act from the next step.
            if (jb.IsActive)
            {
                ref var data = ref jb.Data;
                Vector3 v = data.Velocity;
                Vector3 w = data.AngularVelocity;
                if (rb.UseGravity) v += Physics.Gravity * dt;
                if (pending)
                {
                    // A force acts over the step, an impulse at once: force 10 for 0.02 plus
                    // impulse 1 on mass 2 adds (0.2 + 1) / 2 = 0.6.
                    v += (rb.PendingForce * dt + rb.PendingImpulse) * (1f / rb.Mass);
                    var angular = rb.PendingTorque * dt + rb.PendingAngularImpulse;
                    if (angular != Vector3.Zero)
                    {
                        // The world-space inverse inertia, R · I⁻¹ · Rᵀ, applied to the angular impulse.
                        var local = Vector3.Transform(angular, Quaternion.Inverse(rot));
                        var I = rb.InertiaTensor;
                        w += Vector3.Transform(new Vector3(local.X / I.X, local.Y / I.Y, local.Z / I.Z), rot);
                    }
                }
                // Applied after gravity and forces, so it slows those too. The floor at 0 keeps
                // strong drag from reversing the motion: drag 1 at 0.02 leaves 0.98 of the speed,
                // drag 60 stops it.
                if (rb.Drag > 0f) v *= MathF.Max(0f, 1f - rb.Drag * dt);
                if (rb.AngularDrag > 0f) w *= MathF.Max(0f, 1f - rb.AngularDrag * dt);
                float max = rb.MaxAngularVelocity;
                if (w.LengthSquared() > max * max) w *= max / w.Length();
                data.Velocity = v;
                data.AngularVelocity = w;
            }
            // A sleeping body wakes at the next step; its forces wait for it.
            if (!jb.IsActive && pending) return;
        }
        // Reached once the forces have been used or when there were none; the early return above
        // keeps them for a body still asleep.
        rb.ClearPending();
        // Taken after forces and drag but before the solver changes anything, so these are the
        // speeds with which the body enters the step.
        rb.VelocityBeforeStep = jb.Velocity;
        rb.AngularVelocityBeforeStep = jb.AngularVelocity;
        rb.ComBeforeStep = jb.Position;
    }

    /// <summary>
    /// Repeats PrepareBody's limit after the step, as the solver's contacts and joints can add spin
    /// beyond it.
    /// </summary>
    static void ClampAngular(Rigidbody rb, JBody jb)
    {
        Vector3 w = jb.AngularVelocity;
        float max = rb.MaxAngularVelocity;
        float l2 = w.LengthSquared();
        if (l2 > max * max) jb.AngularVelocity = w * (max / MathF.Sqrt(l2));
    }

    void FinishBody(Rigidbody rb, float dt)
    {
        if (rb.Body is not { } jb) return;
        var t = rb.Transform;
        if (rb.IsKinematic)
        {
            // Put exactly on the target, so that integration error does not build up, and stopped
            // so that it carries no speed beyond this step.
            jb.Position = rb.KinematicTargetCom;
            jb.Orientation = rb.KinematicTargetRotation;
            jb.Velocity = Vector3.Zero;
            jb.AngularVelocity = Vector3.Zero;
            if (t.Position != rb.KinematicTargetPosition || t.Rotation != rb.KinematicTargetRotation)
                t.SetPositionAndRotation(rb.KinematicTargetPosition, rb.KinematicTargetRotation);
            rb.SyncedPosition = t.Position;
            rb.SyncedRotation = t.Rotation;
            return;
        }
        if (!jb.IsActive)
        {
            // Asleep: still, whatever the last step's forces left in it.
            ref var data = ref jb.Data;
            data.Velocity = Vector3.Zero;
            data.AngularVelocity = Vector3.Zero;
            return;
        }
        Vector3 p = jb.Position;
        Quaternion q = jb.Orientation;
        if (!float.IsFinite(p.X + p.Y + p.Z) || !float.IsFinite(q.X + q.Y + q.Z + q.W))
        {
            Log.Error($"Rigidbody '{rb.Name}': the simulation produced NaN; the body is reset to its last good pose and stopped.");
            // The synced pose still holds the last finite result, because it is updated only
            // further down; the transform has not been touched either.
            jb.Position = rb.SyncedPosition + Vector3.Transform(rb.ComFrame, rb.SyncedRotation);
            jb.Orientation = rb.SyncedRotation;
            jb.Velocity = Vector3.Zero;
            jb.AngularVelocity = Vector3.Zero;
            return;
        }
        ClampAngular(rb, jb);
        q = Quat.Normalize(q);
        // The reverse of the placing in RebuildBody: a body at (0, 3, 0), unrotated, with ComFrame
        // (0, 0.5, 0) puts the transform at (0, 2.5, 0).
        t.SetPositionAndRotation(p - Vector3.Transform(rb.ComFrame, q), q);
        // Read back rather than copied from p and q: under a parent the conversion can change the
        // last digits, and PrepareBody's exact comparison would take that for a move and wake the
        // body.
        rb.SyncedPosition = t.Position;
        rb.SyncedRotation = t.Rotation;
    }

    public override void Animate() => PhysicsDebug.Frame();

    public override void Shutdown()
    {
        RunningBatch?.Complete();
        // Colliders and bodies can outlive this world, so their links into it are cut before it is
        // disposed of.
        foreach (var c in colliders) { c.Registered = false; c.StaticBody = null; c.Shapes.Clear(); c.Body = null; c.QueryIndex = -1; }
        foreach (var rb in bodies) { rb.Registered = false; rb.Body = null; rb.Colliders.Clear(); }
        colliders.Clear();
        bodies.Clear();
        Index.Clear();
        World.Dispose();
        // The reset hook may already have cleared the instance and a newer world taken its place;
        // that one must stay.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    // ---- debug data --------------------------------------------------------------------------

    internal void AddColliderLines(List<DebugSegment> into)
    {
        // Transforms may have moved since the last step, so the outlines are brought up to date
        // first; this ties the method to the main thread, as SyncQueries is.
        SyncQueries();
        foreach (var c in colliders) c.AddDebugLines(into);
    }

    /// <summary>
    /// These are live views, not copies: registering or unregistering while one is being enumerated
    /// breaks the enumeration.
    /// </summary>
    internal IReadOnlyList<Collider> Colliders => colliders;
    internal IReadOnlyList<Rigidbody> Bodies => bodies;
    internal IReadOnlyList<Collider> Triggers => triggers;
}
