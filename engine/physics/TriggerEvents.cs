/*
 * Works out which trigger pairs overlap now, compares them with the pairs of the last call and
 * tells the game objects on both sides. Update gathers candidates from the world's index by
 * bounding box, filters them, and leaves the exact shape test to Touch. Pairs only in the new set
 * enter, pairs in both stay, and pairs only in the old set exit. Handlers run once all three lists
 * are complete.
 */
using System.Numerics;

namespace Torquetown.Engine;

/// <summary>
/// Finds trigger overlaps after each step and raises trigger enter, stay and exit on both sides. A pair counts when at least
/// one of its colliders moves with a body (a kinematic one counts); two colliders of the same body never trigger each other.
/// </summary>
internal sealed class TriggerEvents
{
    readonly PhysicsWorld world;
    /// <summary>
    /// Swapped at the end of Update, so both dictionaries are reused and this call's pairs become
    /// the old ones of the next.
    /// </summary>
    Dictionary<long, (Collider Trigger, Collider Other)> previous = new(), current = new();
    readonly List<(Collider Trigger, Collider Other)> enter = new(), stay = new(), exit = new();
    readonly List<Collider> candidates = new();

    public TriggerEvents(PhysicsWorld world) => this.world = world;

    struct Gather : IColliderVisitor
    {
        public List<Collider> Into;
        public bool Visit(Collider c, ref float maxDistance) { Into.Add(c); return true; }
    }

    public void Update()
    {
        current.Clear();
        var triggers = world.Triggers;
        for (int t = 0; t < triggers.Count; t++)
        {
            var trigger = triggers[t];
            if (!trigger.Registered) continue;
            candidates.Clear();
            var g = new Gather { Into = candidates };
            world.Index.Box(trigger.AabbMin, trigger.AabbMax, ref g);
            for (int i = 0; i < candidates.Count; i++)
            {
                var other = candidates[i];
                if (ReferenceEquals(other, trigger)) continue;
                if (trigger.Body is null && other.Body is null && !trigger.MovesByItself && !other.MovesByItself) continue;
                if (trigger.Body is not null && ReferenceEquals(trigger.Body, other.Body)) continue;
                if (Physics.GetIgnoreLayerCollision(trigger.CachedLayer, other.CachedLayer) || world.IsIgnored(trigger, other)) continue;
                long key = PhysicsWorld.PairKey(trigger, other);
                if (current.ContainsKey(key)) continue;
                if (!Touch(trigger, other)) continue;
                current.Add(key, (trigger, other));
            }
        }

        enter.Clear(); stay.Clear(); exit.Clear();
        foreach (var kv in current)
            (previous.ContainsKey(kv.Key) ? stay : enter).Add(kv.Value);
        // A pair with an unregistered side is dropped without an exit call.
        foreach (var kv in previous)
            if (!current.ContainsKey(kv.Key) && kv.Value.Trigger.Registered && kv.Value.Other.Registered) exit.Add(kv.Value);

        // Exits go first, so an object hears that it left one trigger before it enters another.
        // Kind is 2 for exit, 0 for enter and 1 for stay.
        for (int i = 0; i < exit.Count; i++) Send(exit[i], 2);
        for (int i = 0; i < enter.Count; i++) Send(enter[i], 0);
        for (int i = 0; i < stay.Count; i++) Send(stay[i], 1);
        (previous, current) = (current, previous);
    }

    /// <summary>
    /// Needs at least one side with a convex form, which the other side then tests itself against;
    /// two colliders without one never touch.
    /// </summary>
    static bool Touch(Collider a, Collider b)
    {
        bool ca = a.GetConvex(out var sa), cb = b.GetConvex(out var sb);
        if (ca && cb) return ConvexSupport.Overlap(sa, sb);
        if (ca) return b.OverlapsConvex(sa, a.AabbMin, a.AabbMax);
        if (cb) return a.OverlapsConvex(sb, b.AabbMin, b.AabbMax);
        return false;
    }

    void Send((Collider Trigger, Collider Other) pair, int kind)
    {
        SendTo(pair.Trigger, pair.Other, kind);
        SendTo(pair.Other, pair.Trigger, kind);
    }

    static void SendTo(Collider self, Collider other, int kind)
    {
        // Checked again for each side, because an earlier handler in this pass may have
        // unregistered either collider.
        if (!self.Registered || !other.Registered) return;
        var go = self.GameObject;
        SendToObject(go, other, kind);
        // The body's object is told too, but only if it is not the collider's own object, which
        // would otherwise get the call twice.
        if (self.Body is { } rb && rb && !ReferenceEquals(rb.GameObject, go)) SendToObject(rb.GameObject, other, kind);
    }

    static void SendToObject(GameObject go, Collider other, int kind)
    {
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            try
            {
                if (kind == 0) b.CallTriggerEnter(other);
                else if (kind == 1) b.CallTriggerStay(other);
                else b.CallTriggerExit(other);
            }
            catch (Exception ex)
            {
                // The exception is logged and the loop goes on, so one failing handler does not
                // keep the other components from their calls.
                Log.Exception(ex, $"trigger call of {b.GetType().Name} on '{go.Name}'");
            }
        }
    }
}
