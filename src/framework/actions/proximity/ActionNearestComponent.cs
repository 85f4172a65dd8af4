/*
 * Narrows the nearest-object search of IActionNearest to objects holding a component named
 * componentName.
 */
using Torquetown.Engine;

namespace Mosaiq.Core;

public class ActionNearestComponent : IActionNearest
{
    public string componentName = nameof(Light);

    protected override bool FilterCondition(GameObject item) => item.GetComponent(componentName) is not null;
}
