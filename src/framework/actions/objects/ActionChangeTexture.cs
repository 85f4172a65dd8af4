/*
 * Sets the main texture on the material of the target's renderer; with no renderer or material,
 * the texture property is not even read.
 */
using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

public class ActionChangeTexture : IAction
{
    public TargetGameObject target = new(TargetGameObject.Target.GameObject);
    public Texture2DProperty texture = new();

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        if (target.GetComponent<Renderer>(invoker)?.Material is { } m) m.MainTexture = texture.GetValue(invoker);
        return true;
    }
}
