/*
 * Resolves the animator from the invoker on every run, then lets parameterType decide which of the
 * three value fields is sent under parameterName; the other fields have no effect. Everything
 * happens within the one call.
 */
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Sets a float, integer or bool parameter of an object's animator, or fires one of its triggers.</summary>
public class ActionAnimate : IAction
{
    public TargetGameObject animator = new(TargetGameObject.Target.GameObject);
    public string parameterName = "Parameter Name";
    public AnimatorControllerParameterType parameterType = AnimatorControllerParameterType.Trigger;
    public int parameterInteger = 1;
    public float parameterFloat = 1f;
    public bool parameterBool = true;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        var a = animator.GetComponent<Animator>(target);
        // An object without an animator is passed over quietly, and the action still returns true
        // as it does after a change.
        if (a is null) return true;
        switch (parameterType)
        {
            case AnimatorControllerParameterType.Float: a.SetFloat(parameterName, parameterFloat); break;
            case AnimatorControllerParameterType.Int: a.SetInteger(parameterName, parameterInteger); break;
            case AnimatorControllerParameterType.Bool: a.SetBool(parameterName, parameterBool); break;
            // A trigger carries no value, so only the name is used here.
            case AnimatorControllerParameterType.Trigger: a.SetTrigger(parameterName); break;
        }
        return true;
    }
}
