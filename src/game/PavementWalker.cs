using System.Collections;
using System.Numerics;
using Mosaiq.Characters;
using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>
/// Walks a town character round its route of pavement corners, one after the other through the character's
/// path-following locomotion, pausing a moment at each corner as people do. At a corner it sometimes crosses
/// the road to the next block's corner and walks round that block from then on.
/// </summary>
public sealed class PavementWalker : Behaviour
{
    public Vector3[] Route = Array.Empty<Vector3>();
    /// <summary>The corner walked to first.</summary>
    public int Next;
    public float PauseMin = 0.5f, PauseMax = 3f;
    public int Seed;

    /// <summary>How often a corner leads across the road (0 never, 1 always).</summary>
    public float CrossChance;
    /// <summary>From one kerb's walking line to the other's, across the road.</summary>
    public float CrossingWidth;
    /// <summary>From one block's centre to the next one's.</summary>
    public float BlockPitch;
    /// <summary>Block centres a crossing may lead to lie within this distance of the origin on each axis.</summary>
    public float AreaHalf;

    [NonSerialized] Character? character;
    [NonSerialized] RandomStream? random;
    [NonSerialized] int arrivals;

    /// <summary>Corners reached so far.</summary>
    public int Arrivals => arrivals;

    protected override void OnStart()
    {
        character = GetComponent<Character>();
        random = new RandomStream(Seed);
        if (character is null || Route.Length == 0) return;
        Next = Mathx.Clamp(Next, 0, Route.Length - 1);
        WalkOn();
    }

    void WalkOn() => character!.characterLocomotion.SetTarget(Route[Next], null, 0.3f, Arrived);

    void Arrived()
    {
        arrivals++;
        if (!TryCross()) Next = (Next + 1) % Route.Length;
        StartRoutine(Pause());
    }

    /// <summary>Moves the route one block over the road beside this corner, the corner across it walked to next.</summary>
    bool TryCross()
    {
        if (Route.Length < 4 || !(CrossChance > 0f) || random!.Value >= CrossChance) return false;
        var corner = Route[Next];
        var centre = Vector3.Zero;
        foreach (var p in Route) centre += p;
        centre /= Route.Length;
        Span<Vector3> ways = stackalloc Vector3[2];
        int count = 0;
        // The roads beside a corner are those on its side of the block, along x and along z.
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitZ })
        {
            var way = Vector3.Dot(corner - centre, axis) > 0f ? axis : -axis;
            var next = centre + way * BlockPitch;
            if (MathF.Abs(next.X) <= AreaHalf && MathF.Abs(next.Z) <= AreaHalf) ways[count++] = way;
        }
        if (count == 0) return false;
        var chosen = ways[random.Range(0, count)];
        var across = corner + chosen * CrossingWidth;
        for (int i = 0; i < Route.Length; i++) Route[i] += chosen * BlockPitch;
        int nearest = 0;
        for (int i = 1; i < Route.Length; i++)
            if (Vector3.DistanceSquared(Route[i], across) < Vector3.DistanceSquared(Route[nearest], across)) nearest = i;
        Next = nearest;
        Crossings++;
        return true;
    }

    /// <summary>Roads crossed so far.</summary>
    public int Crossings { get; private set; }

    IEnumerator Pause()
    {
        yield return new WaitForSeconds(random!.Range(PauseMin, PauseMax));
        if (character) WalkOn();
    }
}
