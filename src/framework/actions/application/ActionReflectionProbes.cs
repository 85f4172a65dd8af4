using System.Collections;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Renders a reflection probe again; while waiting for it, the list goes on only once the render is finished.</summary>
public class ActionReflectionProbes : IAction
{
    public ReflectionProbe? reflectionProbe;
    public bool waitTillComplete = true;
    [NonSerialized] int renderID;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (!reflectionProbe) return true;
        renderID = reflectionProbe!.RenderProbe();
        return !waitTillComplete;
    }

    public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
    {
        while (reflectionProbe && !reflectionProbe!.IsFinishedRendering(renderID)) yield return null;
        yield return NEXT;
    }
}
