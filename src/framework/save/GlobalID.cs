using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>
/// A persistent identifier for a scene object's saved state. Scene builders set <see cref="gid"/> so that a
/// record written in one run finds its object in the next; an empty one gets a random identifier.
/// </summary>
public abstract class GlobalID : Behaviour
{
    public string gid = "";

    protected bool exitingApplication;

    protected override void OnQuit() => exitingApplication = true;

    protected override void OnCreate() => RequireID();

    public string GetID()
    {
        RequireID();
        return gid;
    }

    protected virtual void OnDestroyGID() { }

    protected override void OnDestroy() => OnDestroyGID();

    void RequireID()
    {
        if (string.IsNullOrEmpty(gid)) gid = DataCodec.NewGuid();
    }
}
