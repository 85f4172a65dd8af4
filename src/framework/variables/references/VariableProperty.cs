/*
 * Holds one reference of each kind and lets variableType decide which is in use, so that callers
 * can treat a global, a local or a list item alike. Get, Set and the listening methods go through
 * Selected; the text, ID and type queries switch on variableType themselves because they need
 * members or fallbacks particular to a kind. The references that are not selected keep their
 * configuration. SetupVariables runs before those choices, since a loaded instance can lack a
 * reference.
 */
using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Variables;

/// <summary>A reference to a global, a local or a list variable, read and written as a whole.</summary>
[Serializable]
public sealed class VariableProperty : IVariableSlot
{
    /// <summary>
    /// The constructor below casts Variable.VarType to this enum by number, so the three members
    /// must keep the same numbers in both.
    /// </summary>
    public enum GetVarType { GlobalVariable = 0, LocalVariable = 1, ListVariable = 2 }

    public GetVarType variableType = GetVarType.GlobalVariable;
    public HelperGlobalVariable global = new();
    public HelperLocalVariable local = new();
    public HelperGetListVariable list = new();

    public VariableProperty() { }

    public VariableProperty(Variable.VarType type)
    {
        // Other variable types have no counterpart here and leave the initial GlobalVariable in
        // place.
        if (type is Variable.VarType.GlobalVariable or Variable.VarType.LocalVariable or Variable.VarType.ListVariable)
            variableType = (GetVarType)(int)type;
    }

    public VariableProperty(GetVarType type) => variableType = type;

    /// <summary>
    /// Sets no type because variableType already starts as GlobalVariable.
    /// </summary>
    public static VariableProperty Global(string name) => new() { global = new HelperGlobalVariable(name) };

    public static VariableProperty Local(HelperLocalVariable.Target target, string name, GameObject? targetObject = null)
        => new(GetVarType.LocalVariable) { local = new HelperLocalVariable(target, name, targetObject) };

    public static VariableProperty List(HelperListVariable.Target target, GameObject? targetObject, ListVariables.Position select, int index = 0)
        => new(GetVarType.ListVariable) { list = new HelperGetListVariable(target, targetObject, select, index) };

    /// <summary>A configuration loaded without one of the references gets a default one.</summary>
    public void SetupVariables()
    {
        global ??= new HelperGlobalVariable();
        local ??= new HelperLocalVariable();
        list ??= new HelperGetListVariable();
    }

    /// <summary>
    /// Null only for a variableType outside the enum; reads then give null, while writes and
    /// listening do nothing.
    /// </summary>
    IVariableSlot? Selected()
    {
        SetupVariables();
        return variableType switch
        {
            GetVarType.GlobalVariable => global,
            GetVarType.LocalVariable => local,
            GetVarType.ListVariable => list,
            _ => null,
        };
    }

    public object? Get(GameObject? invoker) => Selected()?.Get(invoker);

    public void Set(object? value, GameObject? invoker) => Selected()?.Set(value, invoker);

    public void StartListening(GameObject? invoker, Action onChange) => Selected()?.StartListening(invoker, onChange);

    /// <summary>
    /// The subscription is kept inside the reference that started it, so variableType and that
    /// reference must not be changed between start and stop, or the stop looks in the wrong place
    /// and the listener stays registered.
    /// </summary>
    public void StopListening(GameObject? invoker, Action onChange) => Selected()?.StopListening(invoker, onChange);

    public string ToStringValue(GameObject? invoker)
    {
        SetupVariables();
        return variableType switch
        {
            GetVarType.GlobalVariable => global.ToStringValue(invoker),
            GetVarType.LocalVariable => local.ToStringValue(invoker),
            GetVarType.ListVariable => list.ToStringValue(invoker),
            _ => "unknown",
        };
    }

    /// <summary>
    /// For a list this is the name of the position, such as "First", and not of the list or its
    /// object; two different lists read at the same position share an ID.
    /// </summary>
    public string GetVariableID()
    {
        SetupVariables();
        return variableType switch
        {
            GetVarType.GlobalVariable => global.name ?? "",
            GetVarType.LocalVariable => local.name ?? "",
            GetVarType.ListVariable => list.select.ToString(),
            _ => "",
        };
    }

    /// <summary>
    /// An unlisted value is reported as a global here, although Selected finds no reference for it.
    /// </summary>
    public Variable.VarType GetVariableType() => variableType switch
    {
        GetVarType.ListVariable => Variable.VarType.ListVariable,
        GetVarType.LocalVariable => Variable.VarType.LocalVariable,
        _ => Variable.VarType.GlobalVariable,
    };

    /// <summary>
    /// Answers from the local reference whatever variableType is, so check the type first if the
    /// object must belong to the selected variable.
    /// </summary>
    public GameObject? GetLocalVariableGameObject(GameObject? invoker) => local.GetGameObject(invoker);

    public GameObject? GetListVariableGameObject(GameObject? invoker) => list.GetGameObject(invoker);

    /// <summary>
    /// Without an invoker, a reference aimed at Invoker gives null; Player and fixed objects still
    /// resolve.
    /// </summary>
    public GameObject? GetLocalVariableGameObject()
    {
        Log.Warning("VariableProperty.GetLocalVariableGameObject() without an invoker is an outdated call form; pass the invoker.");
        return GetLocalVariableGameObject(null);
    }

    public GameObject? GetListVariableGameObject()
    {
        Log.Warning("VariableProperty.GetListVariableGameObject() without an invoker is an outdated call form; pass the invoker.");
        return GetListVariableGameObject(null);
    }

    /// <summary>
    /// For a list this is the type declared by the store, so no item is read and the list's cursor
    /// stays where it is. The local branch resolves the target first and passes the result on as
    /// invoker; that leads to the same object, since an Invoker target returns what it is given and
    /// the other targets ignore it.
    /// </summary>
    public Variable.DataType GetVariableDataType(GameObject? invoker)
    {
        SetupVariables();
        return variableType switch
        {
            GetVarType.GlobalVariable => global.GetDataType(invoker),
            GetVarType.LocalVariable => local.GetDataType(local.GetGameObject(invoker)),
            GetVarType.ListVariable => list.GetListVariables(invoker)?.type ?? Variable.DataType.Null,
            _ => Variable.DataType.Null,
        };
    }

    public override string ToString()
    {
        SetupVariables();
        string text = variableType switch
        {
            GetVarType.GlobalVariable => global.ToString(),
            GetVarType.LocalVariable => local.ToString(),
            GetVarType.ListVariable => list.ToString(),
            _ => "",
        };
        // A global or local reference with no name yet shows as "(unknown)".
        return string.IsNullOrEmpty(text) ? "(unknown)" : text;
    }
}

/// <summary>A reference to a global variable only.</summary>
[Serializable]
public sealed class VariableGlobalProperty
{
    public HelperGlobalVariable globalVariable = new();

    public object? Get() => globalVariable.Get(null);

    public void Set(object? value) => globalVariable.Set(value, null);

    public string ToStringValue() => globalVariable.ToStringValue(null);

    public string GetVariableID() => globalVariable.name ?? "";

    public override string ToString() => globalVariable.ToString();
}
