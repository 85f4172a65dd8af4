using System.Numerics;

namespace Torquetown.Engine;

/// <summary>
/// Ray casts run together on all cores (or on the caller's thread alone, see <see cref="Physics.MultiThreadedQueries"/>;
/// the answers are the same either way). The owner keeps the batch: it fills <see cref="Commands"/>, calls
/// <see cref="Schedule"/> and then <see cref="Complete"/> (or <see cref="Run"/> for both), and reads <see cref="Results"/>
/// in command order (up to one hit each; no collider means no hit). Nothing is allocated per run.
/// Commands can be split into groups of rays that lie close together (a wheel's fan): each group gathers the colliders
/// near all its rays once and casts its rays against those alone.
/// While a batch is scheduled the scene's colliders must not change; the physics world completes it before it steps.
/// </summary>
public sealed class RaycastBatch : IDisposable
{
    RaycastCommand[] commands;
    RaycastHit[] results;
    internal int Pending;    // chunks not yet finished
    internal int NextChunk;
    internal int ChunkSize;
    internal int ChunkCount;
    internal bool HitTriggersGlobal;
    bool scheduled;
    bool disposed;
    int[] groupEnds = Array.Empty<int>();
    int groupCount;
    // What the last run saw, so that its answers can be known to still stand.
    bool answered;
    PhysicsWorld? answeredWorld;
    long answeredVersion, answeredLayers;

    [ThreadStatic] static Collider[]? candidates;
    const float GatherMargin = 0.01f;

    public RaycastBatch(int count)
    {
        commands = new RaycastCommand[Math.Max(0, count)];
        results = new RaycastHit[Math.Max(0, count)];
    }

    public int Count => commands.Length;
    public RaycastCommand[] Commands => commands;
    public RaycastHit[] Results => results;
    public bool IsScheduled => scheduled;
    public bool IsDisposed => disposed;

    /// <summary>Reallocates the arrays for a new ray count (contents are cleared); does nothing when the count is unchanged.</summary>
    public void Resize(int count)
    {
        Complete();
        count = Math.Max(0, count);
        if (count == commands.Length) return;
        commands = new RaycastCommand[count];
        results = new RaycastHit[count];
        groupCount = 0;
        answered = false;
    }

    /// <summary>Number of command groups; 0 when every ray is cast on its own.</summary>
    public int GroupCount => groupCount;

    /// <summary>
    /// Splits the commands into consecutive groups ending (exclusive) at each of <paramref name="ends"/>; the last end must
    /// be <see cref="Count"/>. An empty span casts every ray on its own. Ends that do not rise to the count are refused.
    /// </summary>
    public void SetGroups(ReadOnlySpan<int> ends)
    {
        Complete();
        int previous = 0;
        for (int i = 0; i < ends.Length; i++)
        {
            if (ends[i] < previous || ends[i] > commands.Length || (i == ends.Length - 1 && ends[i] != commands.Length))
            {
                Log.Error($"RaycastBatch: group ends must rise to the command count {commands.Length}; the rays are cast one by one.");
                groupCount = 0;
                return;
            }
            previous = ends[i];
        }
        if (groupEnds.Length < ends.Length) groupEnds = new int[Math.Max(ends.Length, groupEnds.Length * 2)];
        ends.CopyTo(groupEnds);
        groupCount = ends.Length;
    }

    /// <summary>Starts the casts on the worker threads, at least <paramref name="minCommandsPerJob"/> commands per job.</summary>
    public void Schedule(int minCommandsPerJob = 1)
    {
        if (disposed) { Log.Error("RaycastBatch: scheduled after it was disposed."); return; }
        if (scheduled) return;
        var world = PhysicsWorld.Existing;
        if (world is null || commands.Length == 0)
        {
            Array.Clear(results);
            return;
        }
        world.SyncQueries();
        HitTriggersGlobal = Physics.QueriesHitTriggers;
        answered = false;
        answeredWorld = world;
        answeredVersion = world.Index.Version;
        answeredLayers = GameObject.LayerChangeCount;
        // A job is a run of commands, or of groups when the commands are grouped.
        int units = groupCount > 0 ? groupCount : commands.Length;
        int chunk = Math.Max(1, minCommandsPerJob);
        if (groupCount > 0) chunk = (int)Math.Min(units, ((long)chunk * units + commands.Length - 1) / Math.Max(1, commands.Length));
        int workers = RayWorkers.WorkerCount + 1;
        // Enough chunks to keep every core busy, never smaller than asked; one for the caller alone when threads are off.
        chunk = Physics.MultiThreadedQueries ? Math.Max(chunk, (units + workers * 4 - 1) / (workers * 4)) : units;
        chunk = Math.Max(1, chunk);
        ChunkSize = chunk;
        ChunkCount = (units + chunk - 1) / chunk;
        NextChunk = 0;
        Pending = ChunkCount;
        scheduled = true;
        world.RunningBatch = this;
        if (ChunkCount > 1) RayWorkers.Start(this);
    }

    /// <summary>Waits for the scheduled casts (helping with them); afterwards <see cref="Results"/> holds every answer.</summary>
    public void Complete()
    {
        if (!scheduled) return;
        var world = PhysicsWorld.Existing;
        RunChunks();
        var spin = new SpinWait();
        while (Volatile.Read(ref Pending) > 0) spin.SpinOnce(-1);
        RayWorkers.Finish(this);
        scheduled = false;
        answered = true;
        if (world is not null && ReferenceEquals(world.RunningBatch, this)) world.RunningBatch = null;
    }

    /// <summary>Schedules and completes at once.</summary>
    public void Run(int minCommandsPerJob = 1)
    {
        Schedule(minCommandsPerJob);
        Complete();
    }

    internal bool HasWork => Volatile.Read(ref NextChunk) < ChunkCount;

    /// <summary>Takes chunks until none are left; called by the owner's thread and the workers.</summary>
    internal void RunChunks()
    {
        var world = PhysicsWorld.Existing;
        while (true)
        {
            int c = Interlocked.Increment(ref NextChunk) - 1;
            if (c >= ChunkCount) return;
            int start = c * ChunkSize;
            if (groupCount > 0)
            {
                int last = Math.Min(groupCount, start + ChunkSize);
                for (int g = start; g < last; g++) CastGroup(world, g == 0 ? 0 : groupEnds[g - 1], groupEnds[g]);
            }
            else
            {
                int end = Math.Min(commands.Length, start + ChunkSize);
                for (int i = start; i < end; i++) results[i] = Cast(world, in commands[i]);
            }
            Interlocked.Decrement(ref Pending);
        }
    }

    /// <summary>
    /// Whether casting <paramref name="asked"/> now would give <see cref="Results"/> from <paramref name="start"/> on again:
    /// the last run cast exactly these commands there (the owner has not changed them since), and nothing a ray can see
    /// has changed since (no collider added, removed, moved or reshaped, no layer or trigger setting changed).
    /// </summary>
    public bool StillAnswers(int start, ReadOnlySpan<RaycastCommand> asked)
    {
        if (!answered || scheduled || disposed || start < 0 || start + asked.Length > commands.Length) return false;
        var world = PhysicsWorld.Existing;
        if (world is null || !ReferenceEquals(world, answeredWorld)) return false;
        world.SyncQueries();
        if (world.Index.Version != answeredVersion || GameObject.LayerChangeCount != answeredLayers || Physics.QueriesHitTriggers != HitTriggersGlobal) return false;
        for (int i = 0; i < asked.Length; i++)
            if (!commands[start + i].SameAs(in asked[i])) return false;
        return true;
    }

    struct Gather : IColliderVisitor
    {
        public Collider[] Into;
        public int Count;

        public bool Visit(Collider c, ref float maxDistance)
        {
            if (Count == Into.Length) Array.Resize(ref Into, Count * 2);
            Into[Count++] = c;
            return true;
        }
    }

    /// <summary>
    /// One gather of the colliders whose bounds meet the box around every ray of the group, then each ray against those
    /// alone. Every collider a ray's own walk would visit is in the gather and the nearest is picked the same way, so the
    /// answers are those of single casts.
    /// </summary>
    void CastGroup(PhysicsWorld? world, int start, int end)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        bool any = false;
        for (int i = start; i < end; i++)
        {
            results[i] = default;
            ref readonly var cmd = ref commands[i];
            var o = cmd.From;
            var d = cmd.Direction;
            float length = cmd.Distance;
            if (world is null || cmd.MaxHits <= 0 || !Query.ValidRay(ref o, ref d, ref length)) continue;
            var e = o + d * length;
            min = Vector3.Min(min, Vector3.Min(o, e));
            max = Vector3.Max(max, Vector3.Max(o, e));
            any = true;
        }
        if (!any) return;
        var margin = new Vector3(GatherMargin);
        var gather = new Gather { Into = candidates ??= new Collider[64] };
        world!.Index.Box(min - margin, max + margin, ref gather);
        candidates = gather.Into;
        var near = gather.Into;
        for (int i = start; i < end; i++)
        {
            ref readonly var cmd = ref commands[i];
            var o = cmd.From;
            var d = cmd.Direction;
            float length = cmd.Distance;
            if (cmd.MaxHits <= 0 || !Query.ValidRay(ref o, ref d, ref length)) continue;
            var v = new Query.NearestRay { Origin = o, Direction = d, Mask = cmd.LayerMask, Triggers = TriggersOf(cmd), Ignore = cmd.IgnoreBody };
            var inv = new Vector3(1f / d.X, 1f / d.Y, 1f / d.Z);
            for (int k = 0; k < gather.Count; k++)
            {
                var c = near[k];
                if (TriangleTree.SlabHit(o, inv, c.AabbMin, c.AabbMax, length)) v.Visit(c, ref length);
            }
            results[i] = v.Hit;
        }
        Array.Clear(near, 0, gather.Count);
    }

    bool TriggersOf(in RaycastCommand cmd) => cmd.Triggers switch
    {
        QueryTriggerInteraction.Collide => true,
        QueryTriggerInteraction.Ignore => false,
        _ => HitTriggersGlobal,
    };

    RaycastHit Cast(PhysicsWorld? world, in RaycastCommand cmd)
    {
        if (world is null || cmd.MaxHits <= 0) return default;
        world.RaycastNearest(cmd.From, cmd.Direction, cmd.Distance, cmd.LayerMask, TriggersOf(cmd), out var hit, cmd.IgnoreBody);
        return hit;
    }

    public void Dispose()
    {
        if (disposed) return;
        Complete();
        disposed = true;
        commands = Array.Empty<RaycastCommand>();
        results = Array.Empty<RaycastHit>();
    }
}
