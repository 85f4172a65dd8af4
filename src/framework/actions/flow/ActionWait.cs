using System.Collections;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Waits <see cref="waitTime"/> seconds of game time; a wait of 0 lasts one frame, and time scale 0 holds it until stopped.</summary>
public class ActionWait : IAction
{
    public float waitTime;
    bool forceStop;

    public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
    {
        forceStop = false;
        float end = Time.GameTime + waitTime;
        while (!(Time.GameTime > end) && !forceStop) yield return null;
        yield return NEXT;
    }

    public override void Stop() => forceStop = true;
}
