namespace Torquetown.Engine;

/// <summary>
/// Background threads (one per core but the caller's) that help complete ray batches. They sleep on a semaphore between
/// batches; waking them and handing over a batch allocates nothing.
/// </summary>
internal static class RayWorkers
{
    static readonly object gate = new();
    static Thread[]? threads;
    static SemaphoreSlim? wake;
    static volatile RaycastBatch? current;
    static int busy;

    public static int WorkerCount => Math.Max(0, Environment.ProcessorCount - 1);

    static void EnsureStarted()
    {
        if (threads is not null) return;
        lock (gate)
        {
            if (threads is not null) return;
            wake = new SemaphoreSlim(0);
            var list = new Thread[WorkerCount];
            // The workers serve every later caller, so they must not keep the context of the one that happened to
            // start them.
            using (ExecutionContext.SuppressFlow())
                for (int i = 0; i < list.Length; i++)
                {
                    list[i] = new Thread(Loop) { IsBackground = true, Name = $"Ray worker {i}" };
                    list[i].Start();
                }
            threads = list;
        }
    }

    public static void Start(RaycastBatch batch)
    {
        if (WorkerCount == 0) return;
        EnsureStarted();
        current = batch;
        int helpers = Math.Min(WorkerCount, batch.ChunkCount - 1);
        if (helpers > 0) wake!.Release(helpers);
    }

    /// <summary>Waits until no worker still holds the batch, so its arrays can change safely.</summary>
    public static void Finish(RaycastBatch batch)
    {
        if (!ReferenceEquals(current, batch)) return;
        current = null;
        var spin = new SpinWait();
        while (Volatile.Read(ref busy) > 0) spin.SpinOnce(-1);
    }

    static void Loop()
    {
        while (true)
        {
            wake!.Wait();
            do
            {
                Interlocked.Increment(ref busy);
                try
                {
                    current?.RunChunks();
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, "ray worker");
                }
                finally
                {
                    Interlocked.Decrement(ref busy);
                }
            }
            while (SpinForWork());
        }
    }

    /// <summary>
    /// Batches come in bursts (one per wheel, back to back), so a worker that just finished watches for the next one
    /// for a few tens of microseconds before it goes back to sleep.
    /// </summary>
    static bool SpinForWork()
    {
        long until = System.Diagnostics.Stopwatch.GetTimestamp() + System.Diagnostics.Stopwatch.Frequency / 20000;
        while (System.Diagnostics.Stopwatch.GetTimestamp() < until)
        {
            if (current is { } b && b.HasWork) return true;
            Thread.SpinWait(20);
        }
        return false;
    }
}
