using System.Collections;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Loads the current profile or a chosen one and waits for the load's callback; a load that cannot start ends at once.</summary>
public class ActionLoadGame : IAction
{
    public bool useCurrentProfile = true;
    public int selectProfile = 1;
    [NonSerialized] bool complete;

    public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
    {
        complete = false;
        var manager = SaveLoadManager.Instance;
        bool started = manager is not null && manager.Load(useCurrentProfile ? manager.GetCurrentProfile() : selectProfile, OnLoad);
        while (started && !complete) yield return null;
        yield return NEXT;
    }

    void OnLoad() => complete = true;
}
