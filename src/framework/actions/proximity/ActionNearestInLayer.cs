/*
 * Passes layerMask to the base class's sphere query; -1 sets every bit.
 */
using Torquetown.Engine;

namespace Mosaiq.Core;

public class ActionNearestInLayer : IActionNearest
{
    public int layerMask = -1;

    protected override int FilterLayerMask() => layerMask;
}
