namespace Torquetown.Engine;

/// <summary>Resumes parked routines at their points of the frame.</summary>
internal static class RoutineScheduler
{
    static readonly List<Routine> running = new();
    static readonly List<Routine> batch = new();

    public static int Count => running.Count;

    public static void Begin(Routine r)
    {
        running.Add(r);
        r.Step();
    }

    /// <summary>After the per-frame calls: routines waiting for a frame, for seconds or for a condition.</summary>
    public static void RunFramePass() => Run(static r => r.ReadyInFramePass());

    public static void RunPhysicsStepPass() => Run(static r => r.wait == WaitKind.PhysicsStep);

    public static void RunEndOfFramePass() => Run(static r => r.wait == WaitKind.EndOfFrame);

    static void Run(Func<Routine, bool> ready)
    {
        // Routines started during this pass begin on their own; only those parked before it resume.
        batch.Clear();
        int w = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (!r.IsRunning) continue;
            running[w++] = r;
            if (ready(r)) batch.Add(r);
        }
        running.RemoveRange(w, running.Count - w);
        for (int i = 0; i < batch.Count; i++)
        {
            var r = batch[i];
            if (r.IsRunning) r.Step();
        }
        batch.Clear();
    }

    public static void Reset()
    {
        foreach (var r in running.ToArray()) r.Finish();
        running.Clear();
        batch.Clear();
    }
}
