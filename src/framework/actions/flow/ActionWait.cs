using System.Collections;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Waits in game time (so a slowed game waits longer, a paused one until stopped); a wait of 0 lasts one frame.</summary>
public class ActionWait : IAction
{
    public float waitTime;
    [NonSerialized] bool forceStop;

    public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
    {
        forceStop = false;
        float end = Time.GameTime + waitTime;
        while (!(Time.GameTime > end) && !forceStop) yield return null;
        yield return NEXT;
    }

    public override void Stop() => forceStop = true;
}
