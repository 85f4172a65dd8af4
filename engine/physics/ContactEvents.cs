/*
 * Compares the touching collider pairs of this step with those of the last one and tells
 * behaviours what began, went on or ended. Update gathers the simulation's contacts into one Pair
 * per two colliders, sorts the pairs into three lists and then sends the calls. Each side gets its
 * own view of the pair through a single shared record, which is refilled before each side is
 * called. At the end the two dictionaries swap roles, so previous holds the newest contacts
 * between updates, and CopyPoints reads them there.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Dynamics;

namespace Torquetown.Engine;

/// <summary>
/// Turns the simulation's contacts into collision enter, stay and exit calls, per pair of colliders, after each step.
/// Calls go to the behaviours on each collider's object and on its body's object. Pairs whose collider went away are
/// dropped without an exit call.
/// </summary>
internal sealed class ContactEvents
{
    /// <summary>
    /// The contact between two colliders over one step. A is the one with the lower instance id,
    /// and normals and impulse are stored from its side, pointing from B towards A; Fill negates
    /// them for B.
    /// </summary>
    internal sealed class Pair
    {
        public Collider A = null!, B = null!;
        public readonly List<(Vector3 Point, Vector3 NormalForA, float Separation)> Points = new();
        public Vector3 ImpulseOnA;
        public bool Seen;
    }

    readonly PhysicsWorld world;
    Dictionary<long, Pair> previous = new(), current = new();
    /// <summary>
    /// Pairs no longer in use, kept for later steps to avoid allocating. A pair taken from here
    /// still holds old data and must be reset.
    /// </summary>
    readonly Stack<Pair> pool = new();
    readonly List<Pair> enter = new(), stay = new(), exit = new();
    readonly Collision record = new();

    public ContactEvents(PhysicsWorld world) => this.world = world;

    public void Update()
    {
        CollectCurrent();
        enter.Clear(); stay.Clear(); exit.Clear();
        foreach (var kv in current)
        {
            if (previous.ContainsKey(kv.Key)) stay.Add(kv.Value);
            else enter.Add(kv.Value);
        }
        // A pair that stopped touching ends with an exit only if both colliders are still
        // registered.
        foreach (var kv in previous)
            if (!current.ContainsKey(kv.Key) && kv.Value.A.Registered && kv.Value.B.Registered) exit.Add(kv.Value);

        // Exits go out before enters, and enters before stays.
        for (int i = 0; i < exit.Count; i++) Send(exit[i], Kind.Exit);
        for (int i = 0; i < enter.Count; i++) Send(enter[i], Kind.Enter);
        for (int i = 0; i < stay.Count; i++) Send(stay[i], Kind.Stay);

        // The old pairs can be recycled only now, because the exit list refers to them until its
        // calls are done. Clearing before the swap also hands CollectCurrent the empty dictionary
        // it relies on.
        foreach (var kv in previous) pool.Push(kv.Value);
        previous.Clear();
        (previous, current) = (current, previous);
    }

    void CollectCurrent()
    {
        var contacts = world.World.RawData.Contacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            // As an example of the mask below, 0x21 has contact 0 still touching and contact 1
            // used by the solver; folding the upper bits down gives 3, so both count.
            ref var cd = ref contacts[i];
            // Bits 0-3: contacts still touching after the step; bits 4-7: contacts the solver used in it. A hard hit
            // pushes the bodies apart within the step that resolves it, leaving only the solver bit: it is a contact too.
            uint used = (cd.UsageMask | (cd.UsageMask >> 4)) & 0xFu;
            // Against a kinematic body the simulation leaves the usage bits clear: a slot that pushed this step and
            // still touches is a contact all the same.
            if (used == 0 && (cd.Body1.Data.MotionType == MotionType.Kinematic || cd.Body2.Data.MotionType == MotionType.Kinematic))
            {
                ref var k1 = ref cd.Body1.Data;
                ref var k2 = ref cd.Body2.Data;
                if (Pushing(ref cd.Contact0, ref k1, ref k2)) used |= 1;
                if (Pushing(ref cd.Contact1, ref k1, ref k2)) used |= 2;
                if (Pushing(ref cd.Contact2, ref k1, ref k2)) used |= 4;
                if (Pushing(ref cd.Contact3, ref k1, ref k2)) used |= 8;
            }
            if (used == 0) continue;
            var c1 = world.OwnerOf(cd.Key.Key1);
            var c2 = world.OwnerOf(cd.Key.Key2);
            if (c1 is null || c2 is null || !c1.Registered || !c2.Registered) continue;
            long key = PhysicsWorld.PairKey(c1, c2);
            // Several contact entries can belong to the same two colliders. The first one sets up
            // the pair, and later ones add their points and impulses to it.
            if (!current.TryGetValue(key, out var pair))
            {
                pair = pool.Count > 0 ? pool.Pop() : new Pair();
                pair.Points.Clear();
                pair.ImpulseOnA = Vector3.Zero;
                // Ordering by instance id keeps A and B the same whichever way round the
                // simulation lists the shapes.
                bool firstIsA = c1.InstanceId <= c2.InstanceId;
                pair.A = firstIsA ? c1 : c2;
                pair.B = firstIsA ? c2 : c1;
                current.Add(key, pair);
            }
            // The simulation's normal points from the first body's shape to the second's.
            bool aIsFirst = ReferenceEquals(pair.A, c1);
            ref var b1 = ref cd.Body1.Data;
            ref var b2 = ref cd.Body2.Data;
            if ((used & 1) != 0) AddPoint(pair, ref cd.Contact0, ref b1, ref b2, aIsFirst);
            if ((used & 2) != 0) AddPoint(pair, ref cd.Contact1, ref b1, ref b2, aIsFirst);
            if ((used & 4) != 0) AddPoint(pair, ref cd.Contact2, ref b1, ref b2, aIsFirst);
            if ((used & 8) != 0) AddPoint(pair, ref cd.Contact3, ref b1, ref b2, aIsFirst);
        }
    }

    /// <summary>
    /// Whether a contact slot applied an impulse and its two points are still less than 0.02 apart
    /// along the normal. Overlap gives a negative distance and passes too.
    /// </summary>
    static bool Pushing(ref ContactData.Contact c, ref RigidBodyData b1, ref RigidBodyData b2)
    {
        if (!(c.Impulse > 0f)) return false;
        Vector3 p1 = (Vector3)b1.Position + (Vector3)c.RelativePosition1;
        Vector3 p2 = (Vector3)b2.Position + (Vector3)c.RelativePosition2;
        return Vector3.Dot(p2 - p1, (Vector3)c.Normal) < 0.02f;
    }

    /// <summary>
    /// Stores the midpoint of the two surface points, and turns the normal to point at A. If A is
    /// first, the normal is (0, 1, 0) and the impulse is 3, then A's total gains (0, -3, 0).
    /// </summary>
    static void AddPoint(Pair pair, ref ContactData.Contact c, ref RigidBodyData b1, ref RigidBodyData b2, bool aIsFirst)
    {
        Vector3 p1 = (Vector3)b1.Position + (Vector3)c.RelativePosition1;
        Vector3 p2 = (Vector3)b2.Position + (Vector3)c.RelativePosition2;
        Vector3 n = c.Normal;
        float separation = Vector3.Dot(p2 - p1, n);
        var nA = aIsFirst ? -n : n;
        pair.Points.Add(((p1 + p2) * 0.5f, nA, separation));
        pair.ImpulseOnA += nA * c.Impulse;
    }

    /// <summary>The touching points after the last step, for the debug drawing.</summary>
    public void CopyPoints(List<ContactPoint> into)
    {
        foreach (var kv in previous)
        {
            var pair = kv.Value;
            foreach (var (p, n, sep) in pair.Points)
                into.Add(new ContactPoint { Point = p, Normal = n, Separation = sep, ThisCollider = pair.A, OtherCollider = pair.B });
        }
    }

    enum Kind { Enter, Stay, Exit }

    /// <summary>
    /// Calls A's side, then B's. The first calls run behaviour code that may remove either
    /// collider, so registration is checked again before B is told.
    /// </summary>
    void Send(Pair pair, Kind kind)
    {
        Fill(pair, thisIsA: true, kind == Kind.Exit);
        SendTo(pair.A, kind);
        if (!pair.A.Registered || !pair.B.Registered) return;
        Fill(pair, thisIsA: false, kind == Kind.Exit);
        SendTo(pair.B, kind);
    }

    /// <summary>
    /// Rewrites the shared record as one side sees the pair. An exit has no touching points to
    /// report, so its contact list stays empty and its relative velocity zero.
    /// </summary>
    void Fill(Pair pair, bool thisIsA, bool empty)
    {
        var self = thisIsA ? pair.A : pair.B;
        var other = thisIsA ? pair.B : pair.A;
        record.Collider = other;
        record.Rigidbody = other.Body;
        record.ContactList.Clear();
        record.Impulse = thisIsA ? pair.ImpulseOnA : -pair.ImpulseOnA;
        record.RelativeVelocity = Vector3.Zero;
        if (empty) return;
        for (int i = 0; i < pair.Points.Count; i++)
        {
            var (p, nA, sep) = pair.Points[i];
            record.ContactList.Add(new ContactPoint { Point = p, Normal = thisIsA ? nA : -nA, Separation = sep, ThisCollider = self, OtherCollider = other });
        }
        // Velocities from before the step are used because the solver has already changed the
        // current ones, and the speed of the hit would be lost.
        if (pair.Points.Count > 0)
        {
            var at = pair.Points[0].Point;
            record.RelativeVelocity = VelocityBefore(other.Body, at) - VelocityBefore(self.Body, at);
        }
    }

    /// <summary>
    /// The velocity of the body's material at a point: its linear velocity plus the spin about its
    /// centre of mass. A spin of (0, 0, 2) at an offset of (1, 0, 0) adds (0, 2, 0). A collider
    /// without a body counts as still.
    /// </summary>
    static Vector3 VelocityBefore(Rigidbody? rb, Vector3 point)
        => rb is null || rb.Body is null ? Vector3.Zero : rb.VelocityBeforeStep + Vector3.Cross(rb.AngularVelocityBeforeStep, point - rb.ComBeforeStep);

    void SendTo(Collider self, Kind kind)
    {
        if (!self.Registered) return;
        var go = self.GameObject;
        SendToObject(go, kind);
        // The body's object is told as well, but only when it differs from the collider's own, so
        // no behaviour gets the same call twice.
        if (self.Body is { } rb && rb && !ReferenceEquals(rb.GameObject, go)) SendToObject(rb.GameObject, kind);
    }

    void SendToObject(GameObject go, Kind kind)
    {
        var list = go.ComponentList;
        // Indexing with a fresh count at each turn lets a behaviour add or remove components
        // during its call, which would break an enumerator. An exception is logged for its
        // behaviour alone, and the rest still get their calls.
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Enter: b.CallCollisionEnter(record); break;
                    case Kind.Stay: b.CallCollisionStay(record); break;
                    default: b.CallCollisionExit(record); break;
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"collision call of {b.GetType().Name} on '{go.Name}'");
            }
        }
    }
}
