using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>
/// Writes the wheel placeholders' poses once all wheels have run their physics step, before the physics world steps.
/// Each pose write tells the physics queries that something moved, and the next wheel's ray batch would then re-sync
/// the whole scene; written together, the wheels of every car cast against one synced scene.
/// </summary>
internal sealed class WheelPoseWriter : EngineModule
{
    static WheelPoseWriter? instance;
    readonly List<Y3DW_WheelCollider> pending = new(64);

    static WheelPoseWriter() => Runtime.ResetHooks += static () => instance = null;

    // Ahead of the physics world, which steps at -100.
    public override int Order => -200;

    public static void Ensure()
    {
        if (instance is not null) return;
        instance = new WheelPoseWriter();
        Runtime.AddModule(instance);
    }

    public static void Queue(Y3DW_WheelCollider wheel)
    {
        Ensure();
        instance!.pending.Add(wheel);
    }

    public override void PhysicsStep(float step)
    {
        var list = pending;
        for (int i = 0; i < list.Count; i++)
        {
            var w = list[i];
            if (w is not null && w) w.FlushPose();
        }
        list.Clear();
    }

    public override void Shutdown() => pending.Clear();
}
