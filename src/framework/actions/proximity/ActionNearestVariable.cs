using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Filters on objects whose local variables hold a variable of that name (trimmed, blanks as "-").</summary>
public class ActionNearestVariable : IActionNearest
{
    public string variableName = "my-variable";

    protected override bool FilterCondition(GameObject item)
    {
        string name = variableName.Trim().Replace(' ', '-');
        var store = item.GetComponent<LocalVariables>();
        return store is not null && store.Get(name) is not null;
    }
}
