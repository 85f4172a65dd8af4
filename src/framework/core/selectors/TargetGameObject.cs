/*
 * Picks one GameObject from the player or camera hook, the invoker, a fixed field or a variable
 * slot. The transform and component lookups go through GetGameObject, so they share its null
 * handling and resolve the source again on each call. Change listening concerns the variable
 * targets only: Slot gives null for the rest, and VariableChangeRelay then does nothing.
 */
using Mosaiq.Core.Hooks;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Names the object an action or condition works on.</summary>
[Serializable]
public sealed class TargetGameObject
{
    /// <summary>
    /// ListVariable is 5 and GlobalVariable 6 here, unlike in the other selectors, so a number must
    /// not be carried over from another Target enum.
    /// </summary>
    public enum Target { Player = 0, Camera = 1, Invoker = 2, GameObject = 3, LocalVariable = 4, ListVariable = 5, GlobalVariable = 6 }

    public const string NAME_LOCAL = "local[{0}]";
    public const string NAME_GLOBAL = "global[{0}]";

    public Target target = Target.GameObject;
    public GameObject? gameObject;
    public IVariableSlot? global;
    public IVariableSlot? local;
    public IVariableSlot? list;
    public GameEvent eventChangeVariable = new();

    [NonSerialized] Action? onVariableChange;

    public TargetGameObject() { }
    public TargetGameObject(Target target) => this.target = target;

    public GameObject? GetGameObject(GameObject? invoker)
    {
        GameObject? result = target switch
        {
            Target.Player => HookPlayer.Instance?.GameObject,
            Target.Camera => HookCamera.Instance?.GameObject,
            Target.Invoker => invoker,
            Target.GameObject => gameObject,
            _ => Slot()?.Get(invoker) as GameObject,
        };
        // A result that fails the engine's truth test becomes a real null; the callers' ?. looks
        // only at the reference and would otherwise go on with it.
        return result ? result : null;
    }

    public Transform? GetTransform(GameObject? invoker) => GetGameObject(invoker)?.Transform;

    public T? GetComponent<T>(GameObject? invoker) where T : class => GetGameObject(invoker)?.GetComponent<T>();

    public T? GetComponentInChildren<T>(GameObject? invoker) where T : class => GetGameObject(invoker)?.GetComponentInChildren<T>();

    /// <summary>
    /// Gives an empty array when there is no object, so callers can loop without a null test.
    /// </summary>
    public T[] GetComponentsInChildren<T>(GameObject? invoker) where T : class
        => GetGameObject(invoker)?.GetComponentsInChildren<T>() ?? Array.Empty<T>();

    /// <summary>The component named by type name; only component types can be named.</summary>
    public Component? GetComponent(GameObject? invoker, string type) => GetGameObject(invoker)?.GetComponent(type);

    public void StartListeningVariableChanges(GameObject? invoker)
        => VariableChangeRelay.Start(Slot(), invoker, eventChangeVariable, ref onVariableChange);

    /// <summary>
    /// Needs the target and slot that were in place at the start, or the handler stays on the
    /// earlier slot.
    /// </summary>
    public void StopListeningVariableChanges(GameObject? invoker) => VariableChangeRelay.Stop(Slot(), invoker, onVariableChange);

    IVariableSlot? Slot() => target switch
    {
        Target.LocalVariable => local,
        Target.GlobalVariable => global,
        Target.ListVariable => list,
        _ => null,
    };

    /// <summary>
    /// A missing local variable gives local[], while a missing list gives (unknown).
    /// </summary>
    public override string ToString() => target switch
    {
        Target.Player => "Player",
        Target.Camera => "Camera",
        Target.Invoker => "Invoker",
        Target.GameObject => gameObject ? gameObject!.Name : "(null)",
        Target.LocalVariable => string.Format(System.Globalization.CultureInfo.InvariantCulture, NAME_LOCAL, local?.ToString() ?? ""),
        Target.GlobalVariable => string.Format(System.Globalization.CultureInfo.InvariantCulture, NAME_GLOBAL, global?.ToString() ?? ""),
        Target.ListVariable => list?.ToString() ?? "(unknown)",
        _ => "(unknown)",
    };
}
