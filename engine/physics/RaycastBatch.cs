namespace Torquetown.Engine;

/// <summary>
/// Ray casts run together on all cores. The owner keeps the batch: it fills <see cref="Commands"/>, calls
/// <see cref="Schedule"/> and then <see cref="Complete"/> (or <see cref="Run"/> for both), and reads <see cref="Results"/>
/// in command order (up to one hit each; no collider means no hit). Nothing is allocated per run.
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
        int chunk = Math.Max(1, minCommandsPerJob);
        int workers = RayWorkers.WorkerCount + 1;
        // Enough chunks to keep every core busy, never smaller than asked.
        chunk = Math.Max(chunk, (commands.Length + workers * 4 - 1) / (workers * 4));
        ChunkSize = chunk;
        ChunkCount = (commands.Length + chunk - 1) / chunk;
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
            int end = Math.Min(commands.Length, start + ChunkSize);
            for (int i = start; i < end; i++) results[i] = Cast(world, in commands[i]);
            Interlocked.Decrement(ref Pending);
        }
    }

    RaycastHit Cast(PhysicsWorld? world, in RaycastCommand cmd)
    {
        if (world is null || cmd.MaxHits <= 0) return default;
        bool triggers = cmd.Triggers switch
        {
            QueryTriggerInteraction.Collide => true,
            QueryTriggerInteraction.Ignore => false,
            _ => HitTriggersGlobal,
        };
        world.RaycastNearest(cmd.From, cmd.Direction, cmd.Distance, cmd.LayerMask, triggers, out var hit);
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
