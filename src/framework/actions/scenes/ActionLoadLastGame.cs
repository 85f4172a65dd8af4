using System.Collections;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Loads the profile saved last and waits for it; with no saved profile it ends at once instead of waiting for ever.</summary>
public class ActionLoadLastGame : IAction
{
    [NonSerialized] bool complete;

    public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
    {
        complete = false;
        bool started = SaveLoadManager.Instance?.LoadLast(OnLoad) ?? false;
        while (started && !complete) yield return null;
        yield return NEXT;
    }

    void OnLoad() => complete = true;
}
