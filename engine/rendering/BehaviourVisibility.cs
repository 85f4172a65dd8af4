namespace Torquetown.Engine;

public abstract partial class Behaviour
{
    /// <summary>A renderer on this object is seen by some camera, after a frame in which it was not.</summary>
    protected virtual void OnBecameVisible() { }

    /// <summary>No camera sees a renderer on this object any more (also when the renderer is switched off).</summary>
    protected virtual void OnBecameInvisible() { }

    internal void CallBecameVisible() => OnBecameVisible();
    internal void CallBecameInvisible() => OnBecameInvisible();
}
