/*
 * Runs the interface calls of enabled behaviours whose Calls.Gui flag is set. Hook subscribes once
 * to enable changes, and that handler keeps the drawers list current. RunPass copies the list
 * first, so a drawer may enable or disable behaviours while the loop runs.
 */
namespace Torquetown.Engine;

/// <summary>Keeps the enabled behaviours that draw an interface and calls them in the interface pass.</summary>
internal static class GuiRunner
{
    static readonly List<Behaviour> drawers = new();
    static Behaviour[] snapshot = new Behaviour[16];
    static bool hooked;

    static GuiRunner()
    {
        Runtime.ResetHooks += () => drawers.Clear();
    }

    public static bool Hook()
    {
        if (hooked) return true;
        hooked = true;
        Lifecycle.EnabledStateChanged += OnEnabledChanged;
        return true;
    }

    static void OnEnabledChanged(Behaviour b, bool enabled)
    {
        if (!b.Calls.Gui) return;
        if (enabled)
        {
            if (!drawers.Contains(b)) drawers.Add(b);
            RenderPipeline.Ensure();
        }
        else drawers.Remove(b);
    }

    internal static int Count => drawers.Count;

    /// <summary>One interface frame: read the pointer, then every drawer's call in enable order.</summary>
    public static void RunPass()
    {
        Gui.BeginFrame();
        int n = drawers.Count;
        if (snapshot.Length < n) snapshot = new Behaviour[Math.Max(n, snapshot.Length * 2)];
        drawers.CopyTo(snapshot);
        for (int i = 0; i < n; i++)
        {
            var b = snapshot[i];
            // The array is static and reused, so clearing the slot stops it from keeping a removed
            // behaviour alive.
            snapshot[i] = null!;
            // An earlier drawer in this pass may have disabled this one, which the snapshot still
            // holds.
            if (!b.IsActiveAndEnabled) continue;
            try { b.CallGui(); }
            catch (Exception ex) { Log.Exception(ex, $"OnGui of {b.GetType().Name} on '{b.Name}'"); }
            Gui.ResetState();
        }
        Gui.EndFrame();
    }
}
