namespace Torquetown.Engine;

/// <summary>
/// Code attached to an animator state: called when the state starts (also when a transition into it begins),
/// each frame while it plays, and when it has fully ended. Each animator gets its own copy of the object, so
/// fields keep per-animator state.
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    internal StateMachineBehaviour Copy() => (StateMachineBehaviour)MemberwiseClone();
}
