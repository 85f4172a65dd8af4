/*
 * Refers to a local variable by name and target. GetGameObject turns the target and the invoker
 * into an object at each call, and the reads, writes and type queries pass that object to
 * VariablesManager with the child search switched on.
 */
using Mosaiq.Core.Hooks;
using Torquetown.Engine;

namespace Mosaiq.Variables;

/// <summary>A local variable by name (or slash path) on a target object, searched with its children.</summary>
[Serializable]
public sealed class HelperLocalVariable : BaseHelperVariable
{
    public enum Target { Player = 0, Invoker = 1, GameObject = 2, GameObjectPath = 3 }

    public string name = "";
    public Target targetType = Target.GameObject;
    public GameObject? targetObject;

    public HelperLocalVariable() { }

    public HelperLocalVariable(Target targetType, string name, GameObject? targetObject = null)
    {
        this.targetType = targetType;
        this.name = name;
        this.targetObject = targetObject;
    }

    /// <summary>
    /// GameObject and GameObjectPath are resolved alike, through targetObject; an unlisted target
    /// gives null.
    /// </summary>
    public GameObject? GetGameObject(GameObject? invoker)
    {
        GameObject? result = targetType switch
        {
            Target.Player => HookPlayer.Instance ? HookPlayer.Instance!.GameObject : null,
            Target.Invoker => invoker,
            Target.GameObject or Target.GameObjectPath => targetObject,
            _ => null,
        };
        // Turns an object that fails the engine's truth test into a real null, because Subscribe
        // checks with "is null".
        return result ? result : null;
    }

    public override object? Get(GameObject? invoker) => VariablesManager.GetLocal(GetGameObject(invoker), name, true);

    public override void Set(object? value, GameObject? invoker) => VariablesManager.SetLocal(GetGameObject(invoker), name, value, true);

    public override string ToStringValue(GameObject? invoker) => TextOf(Get(invoker));

    public override Variable.DataType GetDataType(GameObject? invoker) => VariablesManager.GetLocalType(GetGameObject(invoker), name, true);

    protected override Subscription? Subscribe(GameObject? invoker, Action onChange)
    {
        var target = GetGameObject(invoker);
        // The null check must come before ForVariable, which takes a null object to mean a global
        // variable and would listen to the global of the same name.
        return target is null || string.IsNullOrEmpty(name) ? null : Subscription.ForVariable(onChange, target, name);
    }

    public override string ToString() => name;
}
