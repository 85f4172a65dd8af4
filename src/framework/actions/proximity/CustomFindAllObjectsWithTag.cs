using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Adds every active object with a tag to a list variable at the reference's position, beside what the list already holds.</summary>
public class CustomFindAllObjectsWithTag : IAction
{
    public string tagName = "";
    public HelperGetListVariable listVariables = new();

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        var list = listVariables.GetListVariables(invoker);
        if (list is null || string.IsNullOrEmpty(tagName)) return true;
        foreach (var go in GameObject.FindGameObjectsWithTag(tagName)) list.Push(go, listVariables.select, listVariables.index);
        return true;
    }
}
