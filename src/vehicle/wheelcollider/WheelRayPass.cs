using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>
/// Casts the ray fans of every car's wheels as one batch when a physics step opens, spread over the ray workers (when
/// <see cref="Physics.MultiThreadedQueries"/> is on), before any wheel evaluates. Each wheel then takes its answers in
/// its own step if it would cast exactly the same rays against a scene nothing has changed in since; otherwise it casts
/// its own. Each ray's answer depends on the scene alone, so the results are those of the one-thread order whatever the
/// threads do.
/// </summary>
internal sealed class WheelRayPass : EngineModule
{
    static WheelRayPass? instance;
    readonly List<Y3DW_WheelCollider> wheels = new(64);
    readonly RaycastBatch batch = new(0);
    int[] ends = new int[64];
    const int MinRaysPerJob = 256;

    static WheelRayPass() => Runtime.ResetHooks += static () => instance = null;

    public static void Add(Y3DW_WheelCollider wheel)
    {
        if (instance is null)
        {
            instance = new WheelRayPass();
            Runtime.AddModule(instance);
        }
        if (!instance.wheels.Contains(wheel)) instance.wheels.Add(wheel);
    }

    public static void Remove(Y3DW_WheelCollider wheel)
    {
        if (instance is null) return;
        instance.wheels.Remove(wheel);
        wheel.aheadStart = -1;
    }

    /// <summary>Wheel steps that took their answers from the batch, and those that had to cast again, since start-up.</summary>
    internal static long Answered, CastAgain;

    public override void BeforePhysicsStep(float step)
    {
        // On one thread casting ahead gains nothing and walks every wheel's records once more: each wheel casts its own.
        bool ahead = Physics.MultiThreadedQueries;
        int total = 0, groups = 0;
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            w.aheadStart = -1;
            if (!ahead || !w.CastsAhead) continue;
            w.aheadStart = total;
            total += w.raySize;
            groups++;
        }
        if (groups == 0) return;
        // Reallocated only when the number of wheels or their rays changes.
        if (batch.Count != total) batch.Resize(total);
        if (ends.Length < groups) ends = new int[Math.Max(groups, ends.Length * 2)];
        var commands = batch.Commands;
        int g = 0;
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            if (w.aheadStart < 0) continue;
            w.WriteAheadCommands(commands.AsSpan(w.aheadStart, w.raySize));
            ends[g++] = w.aheadStart + w.raySize;
        }
        batch.SetGroups(ends.AsSpan(0, g));
        // Waking the workers costs more than a few cars' rays: jobs of a few cars' fans at the least.
        batch.Run(MinRaysPerJob);
    }

    /// <summary>
    /// Copies the answers cast ahead for the wheel into its own batch when they are still what its commands would get
    /// now; false when the wheel must cast them itself.
    /// </summary>
    public static bool Answer(Y3DW_WheelCollider wheel, RaycastBatch own)
    {
        var pass = instance;
        int start = wheel.aheadStart;
        // One answer a step: a second cast in the same step (after a reset, say) casts anew.
        wheel.aheadStart = -1;
        if (pass is null || start < 0) return false;
        if (!pass.batch.StillAnswers(start, own.Commands)) { CastAgain++; return false; }
        Array.Copy(pass.batch.Results, start, own.Results, 0, own.Count);
        Answered++;
        return true;
    }

    public override void Shutdown()
    {
        batch.Dispose();
        foreach (var w in wheels) w.aheadStart = -1;
        wheels.Clear();
    }
}
