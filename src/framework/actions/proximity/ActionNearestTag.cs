/*
 * Narrows the search of IActionNearest to objects whose tag equals tagName.
 */
using Torquetown.Engine;

namespace Mosaiq.Core;

public class ActionNearestTag : IActionNearest
{
    public string tagName = "";

    protected override bool FilterCondition(GameObject item) => item.Tag == tagName;
}
