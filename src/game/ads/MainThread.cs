using System.Collections.Concurrent;
using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>Runs actions posted from any thread on the main thread, at the start of the next frame.</summary>
public static class MainThread
{
    static readonly ConcurrentQueue<Action> queue = new();
    static Pump? pump;

    static MainThread() => Runtime.ResetHooks += static () =>
    {
        queue.Clear();
        pump = null;
    };

    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        queue.Enqueue(action);
    }

    /// <summary>Adds the pump to the loop; call from the main thread before posting.</summary>
    public static void EnsureRunning()
    {
        if (pump is not null) return;
        pump = new Pump();
        Runtime.AddModule(pump);
    }

    sealed class Pump : EngineModule
    {
        public override void BeforeUpdate()
        {
            // Only what was queued before this frame: an action that posts again runs next frame.
            int n = queue.Count;
            while (n-- > 0 && queue.TryDequeue(out var action))
            {
                try { action(); }
                catch (Exception ex) { Log.Exception(ex, "a main-thread callback"); }
            }
        }
    }
}
