using System.Collections;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Saves the current profile or a chosen one, then goes on a frame later.</summary>
public class ActionSaveGame : IAction
{
    public bool useCurrentProfile = true;
    public int selectProfile = 1;

    public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
    {
        var manager = SaveLoadManager.Instance;
        manager?.Save(useCurrentProfile ? manager.GetCurrentProfile() : selectProfile);
        yield return null;
        yield return NEXT;
    }
}
