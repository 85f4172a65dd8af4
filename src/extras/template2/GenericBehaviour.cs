using Torquetown.Engine;

namespace Torquetown.Template2;

/// <summary>
/// Base of the second template's movement behaviours. The player's <see cref="PlayerBasicCode"/> runs the current
/// behaviour's step calls, or those of the behaviours that override it.
/// </summary>
public abstract class GenericBehaviour : Behaviour
{
    public int speedFloat;
    public PlayerBasicCode? behaviourManager;
    /// <summary>The same for every instance of one class: the class's name hashed.</summary>
    public int behaviourCode;
    public bool canSprint;

    protected override void OnCreate()
    {
        behaviourManager = GetComponent<PlayerBasicCode>();
        speedFloat = Animator.StringToHash("Speed");
        canSprint = true;
        behaviourCode = Animator.StringToHash(GetType().FullName ?? GetType().Name);
    }

    public virtual void LocalFixedUpdate() { }
    public virtual void LocalLateUpdate() { }
    public virtual void OnOverride() { }

    public int GetBehaviourCode() => behaviourCode;
    public bool AllowSprint() => canSprint;
}
