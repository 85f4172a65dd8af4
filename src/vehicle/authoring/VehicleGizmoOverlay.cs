using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>
/// The vehicle debug overlay: while on, every car draws the gizmos its switches ask for (forces, slips, centres of
/// mass, steering pivots and helpers), every bone-connector joint its marker and every vehicle manager its spawn point. <see cref="ToggleKey"/> switches it.
/// </summary>
public static class VehicleGizmoOverlay
{
    public static bool Enabled { get; set; }
    public static KeyCode ToggleKey { get; set; } = KeyCode.F4;

    static int lastFrame = -1;

    static VehicleGizmoOverlay() => Runtime.ResetHooks += () => { Enabled = false; lastFrame = -1; };

    /// <summary>Run by each car's frame step; only the first call of a frame reads the key and draws the joints.</summary>
    public static void Frame(YVC_Main car)
    {
        if (lastFrame != Time.FrameCount)
        {
            lastFrame = Time.FrameCount;
            if (Input.GetKeyDown(ToggleKey)) Enabled = !Enabled;
            if (Enabled)
            {
                foreach (var joint in EngineObject.FindObjectsOfType<YVC_JointGizmo>()) joint.DrawGizmo();
                foreach (var manager in EngineObject.FindObjectsOfType<YVC_VehicleManager>()) manager.DrawGizmo();
            }
        }
        if (Enabled) car.DrawGizmos();
    }
}
