/*
 * Resolves a target and makes it the current event system's selection; without an object or an
 * event system the selection is left alone.
 */
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Makes a widget the interface's selected object.</summary>
public class ActionFocusOnElement : IAction
{
    public TargetGameObject uiTarget = new(TargetGameObject.Target.GameObject);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (uiTarget.GetGameObject(target) is { } go) EventSystem.Current?.SetSelectedGameObject(go);
        return true;
    }
}
