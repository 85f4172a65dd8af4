/*
 * Lets a component setting be typed in as a constant or taken from a global, local or list
 * variable without its reader knowing which. optionIndex picks the source, and GetValue asks the
 * matching helper reference for the current value and converts it to T. The From methods set
 * optionIndex and the helper together and return the same instance, so they can be chained after a
 * constructor.
 */
using Torquetown.Engine;

namespace Mosaiq.Variables;

public static class BaseProperty
{
    /// <summary>
    /// A number outside these four makes GetValue return the type's default and ToString return
    /// "unknown".
    /// </summary>
    public enum OPTION { Value = 0, UseGlobalVariable = 1, UseLocalVariable = 2, UseListVariable = 3 }
}

/// <summary>
/// A setting that is either a constant or the value of a variable, read for the invoker at every call.
/// A variable of another type throws; a missing variable or value gives the type's default.
/// </summary>
[Serializable]
public abstract class BaseProperty<T>
{
    public BaseProperty.OPTION optionIndex = BaseProperty.OPTION.Value;
    public T value;
    public HelperGlobalVariable global = new();
    public HelperLocalVariable local = new();
    public HelperGetListVariable list = new();

    protected BaseProperty(T value) => this.value = value;

    /// <summary>
    /// The constant is no fallback for a variable: new NumberProperty(5f).FromGlobal("x") gives 0,
    /// not 5, while no global "x" exists.
    /// </summary>
    public T? GetValue(GameObject? invoker)
    {
        // The helpers are public fields and can be null after loading, so they are restored before
        // one is used.
        global ??= new HelperGlobalVariable();
        local ??= new HelperLocalVariable();
        list ??= new HelperGetListVariable();
        object? read;
        switch (optionIndex)
        {
            case BaseProperty.OPTION.Value: return value;
            case BaseProperty.OPTION.UseGlobalVariable: read = global.Get(null); break;
            case BaseProperty.OPTION.UseLocalVariable: read = local.Get(invoker); break;
            case BaseProperty.OPTION.UseListVariable: read = list.Get(invoker); break;
            default: return default;
        }
        return VariableValue.As<T>(read);
    }

    /// <summary>
    /// With no invoker, a reference aimed at Invoker finds no object and yields the default;
    /// constants, globals and fixed targets read as usual.
    /// </summary>
    public T? GetValue()
    {
        Log.Warning($"{GetType().Name}.GetValue() without an invoker is a legacy call form; pass the invoker.");
        return GetValue(null);
    }

    public override string ToString() => optionIndex switch
    {
        BaseProperty.OPTION.Value => GetValueName(),
        BaseProperty.OPTION.UseGlobalVariable => "(Global Variable)",
        BaseProperty.OPTION.UseLocalVariable => "(Local Variable)",
        BaseProperty.OPTION.UseListVariable => "(List Variable)",
        _ => "unknown",
    };

    /// <summary>
    /// Describes the constant only, whatever optionIndex says; ToString calls it just for the Value
    /// option.
    /// </summary>
    public virtual string GetValueName() => value is null ? "(none)" : VariableValue.ToText(value);

    /// <summary>Fluent set-up for scene builders: read the value from a variable.</summary>
    public BaseProperty<T> FromGlobal(string name)
    {
        optionIndex = BaseProperty.OPTION.UseGlobalVariable;
        global = new HelperGlobalVariable(name);
        return this;
    }

    /// <summary>
    /// targetObject matters only for the GameObject and GameObjectPath targets; Player and Invoker
    /// ignore it.
    /// </summary>
    public BaseProperty<T> FromLocal(HelperLocalVariable.Target target, string name, GameObject? targetObject = null)
    {
        optionIndex = BaseProperty.OPTION.UseLocalVariable;
        local = new HelperLocalVariable(target, name, targetObject);
        return this;
    }

    public BaseProperty<T> FromList(HelperListVariable.Target target, GameObject? targetObject, ListVariables.Position select, int index = 0)
    {
        optionIndex = BaseProperty.OPTION.UseListVariable;
        list = new HelperGetListVariable(target, targetObject, select, index);
        return this;
    }
}
