using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Puts a material into one slot of a renderer; an index outside its slots changes nothing.</summary>
public class ActionChangeMaterial : IAction
{
    public Material? material;
    public TargetGameObject targetRenderer = new(TargetGameObject.Target.GameObject);
    public NumberProperty materialIndex = new(0f);

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        var renderer = targetRenderer.GetComponent<Renderer>(invoker);
        if (renderer is null) return true;
        var slots = renderer.Materials;
        int i = materialIndex.GetInt(invoker);
        if (i < 0 || i >= slots.Length) return true;
        slots[i] = material;
        renderer.Materials = slots;
        return true;
    }
}
