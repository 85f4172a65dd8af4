namespace Torquetown.Engine;

/// <summary>
/// Writes preference snapshots to disk on a worker thread, one at a time and in the order they were queued.
/// A snapshot queued while an older one still waits replaces it: only the newest state needs to reach the disk.
/// </summary>
internal sealed class PreferencesWriter
{
    /// <summary>One state of the store to write to <see cref="Path"/>.</summary>
    public sealed record Job(string Path, KeyValuePair<string, PreferenceValue>[] Entries, bool Explicit)
    {
        public long Id { get; set; }
    }

    /// <summary>Does the write on the worker thread; returns the failure to report, or null when it was written.</summary>
    readonly Func<Job, string?> write;
    readonly object sync = new();
    Job? pending;
    bool running;
    long queued, finished;
    string? lastFailure;

    public PreferencesWriter(Func<Job, string?> write) => this.write = write;

    /// <summary>Queues a snapshot and returns its number for <see cref="WaitFor"/>.</summary>
    public long Queue(Job job)
    {
        lock (sync)
        {
            job.Id = ++queued;
            pending = job;
            if (!running)
            {
                running = true;
                // Its own thread rather than the pool's: tests and quitting wait for it, and must not wait on a busy pool.
                new Thread(Run) { IsBackground = true, Name = "Preferences writer" }.Start();
            }
            return job.Id;
        }
    }

    /// <summary>
    /// Waits until snapshot <paramref name="id"/> (or a newer one that replaced it) has been written or has failed;
    /// returns the failure of the last write, or null.
    /// </summary>
    public string? WaitFor(long id)
    {
        lock (sync)
        {
            while (finished < id) Monitor.Wait(sync);
            return lastFailure;
        }
    }

    /// <summary>Waits until every queued snapshot has been written or has failed.</summary>
    public void WaitForAll()
    {
        long id;
        lock (sync) id = queued;
        WaitFor(id);
    }

    void Run()
    {
        while (true)
        {
            Job job;
            lock (sync)
            {
                if (pending is null)
                {
                    running = false;
                    return;
                }
                job = pending;
                pending = null;
            }
            string? failure;
            try
            {
                failure = write(job);
            }
            catch (Exception ex)
            {
                failure = ex.Message;
            }
            lock (sync)
            {
                finished = job.Id;
                lastFailure = failure;
                Monitor.PulseAll(sync);
            }
        }
    }
}
