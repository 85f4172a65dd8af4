using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Sets the weight of one layer of an animator.</summary>
public class ActionAnimatorLayer : IAction
{
    public Animator? animator;
    public int layerIndex = 1;
    public float weight;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (animator) animator!.SetLayerWeight(layerIndex, weight);
        return true;
    }
}
