/*
 * Refers to a global variable by name and forwards reads, writes and type queries to
 * VariablesManager, ignoring the invoker because globals belong to no object.
 */
using Torquetown.Engine;

namespace Mosaiq.Variables;

[Serializable]
public sealed class HelperGlobalVariable : BaseHelperVariable
{
    public string? name;

    public HelperGlobalVariable() { }

    public HelperGlobalVariable(string name) => this.name = name;

    public override object? Get(GameObject? invoker) => VariablesManager.GetGlobal(name ?? "");

    public override void Set(object? value, GameObject? invoker) => VariablesManager.SetGlobal(name ?? "", value);

    public override string ToStringValue(GameObject? invoker) => TextOf(Get(invoker));

    public override Variable.DataType GetDataType(GameObject? invoker) => VariablesManager.GetGlobalType(name ?? "", false);

    /// <summary>
    /// The null object makes ForVariable listen to global events; without a name there is nothing
    /// to subscribe to.
    /// </summary>
    protected override Subscription? Subscribe(GameObject? invoker, Action onChange)
        => string.IsNullOrEmpty(name) ? null : Subscription.ForVariable(onChange, null, name);

    public override string ToString() => name ?? "";
}
