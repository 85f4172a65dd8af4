namespace Torquetown.Engine;

/// <summary>The animator's calls on the behaviours of its own object.</summary>
public abstract partial class Behaviour
{
    /// <summary>
    /// The inverse-kinematics pass of a layer: the pose of this frame is on the bones; set goals, hints, the
    /// look-at and bone rotations on the animator here and they are solved right after.
    /// </summary>
    protected virtual void OnAnimatorIK(int layerIndex) { }

    /// <summary>
    /// Root motion of this frame is ready (<see cref="Animator.DeltaPosition"/>, <see cref="Animator.DeltaRotation"/>).
    /// A behaviour that overrides this moves the object itself; the animator then applies none.
    /// </summary>
    protected virtual void OnAnimatorMove() { }

    internal void CallAnimatorIK(int layer) => OnAnimatorIK(layer);
    internal void CallAnimatorMove() => OnAnimatorMove();
}
