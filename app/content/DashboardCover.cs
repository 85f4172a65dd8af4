using Torquetown.Engine;

namespace Torquetown.App.Content;

/// <summary>
/// Puts the dashboard panels away while one of the canvas's dialogs (help, controller choice) is open over
/// the paused game, and brings back the ones that were showing when it closes.
/// </summary>
public sealed class DashboardCover : Behaviour
{
    public GameObject?[] dialogs = Array.Empty<GameObject?>();
    public GameObject?[] panels = Array.Empty<GameObject?>();
    readonly List<GameObject> hidden = new();
    bool covered;

    protected override void OnUpdate()
    {
        bool open = false;
        foreach (var d in dialogs) open |= d.IsAlive() && d.ActiveInHierarchy;
        if (open == covered) return;
        covered = open;
        if (open)
        {
            hidden.Clear();
            foreach (var p in panels)
                if (p.IsAlive() && p.ActiveSelf)
                {
                    hidden.Add(p);
                    p.SetActive(false);
                }
        }
        else
        {
            foreach (var p in hidden) if (p) p.SetActive(true);
            hidden.Clear();
        }
    }
}
