/*
 * Reads the variable behind a widget and converts it to the kind the widget shows. Read fetches
 * the value and tells a missing variable from one that holds null; Number, Bool and Text then
 * convert it or return null through Wrong. Both kinds of warning share the reported set, which a
 * runtime reset empties so that they can appear again.
 */
using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>
/// Reading a bound widget's variable: absent when the reference finds no variable; a value of a kind the widget
/// cannot show is reported once per widget and left alone instead of failing the widget.
/// </summary>
static class BoundValues
{
    /// <summary>
    /// Keys are the widget name plus the problem, so one widget can report several problems once
    /// each, and widgets of the same name share their reports.
    /// </summary>
    static readonly HashSet<string> reported = new();

    static BoundValues() => Runtime.ResetHooks += static () => reported.Clear();

    public static object? Read(VariableProperty variable, GameObject owner, string widget)
    {
        var v = variable.Get(owner);
        // The order matters: Add comes last, so the key is used up only when the variable is
        // really missing.
        if (v is null && !Exists(variable, owner) && reported.Add(widget + "\0missing"))
            Log.Warning($"Bound widget '{widget}': no variable {variable}; the widget keeps its own value and writes nothing.");
        return v;
    }

    static bool Exists(VariableProperty variable, GameObject owner) => variable.variableType switch
    {
        VariableProperty.GetVarType.GlobalVariable => VariablesManager.ExistsGlobal(variable.GetVariableID()),
        VariableProperty.GetVarType.LocalVariable => VariablesManager.ExistsLocal(variable.GetLocalVariableGameObject(owner), variable.GetVariableID(), false),
        VariableProperty.GetVarType.ListVariable => variable.GetListVariableGameObject(owner) is not null,
        _ => false,
    };

    /// <summary>
    /// An int 3 becomes 3f and a double is narrowed to float; a number stored as text is not parsed
    /// but reported.
    /// </summary>
    public static float? Number(object value, string widget) => value switch
    {
        float f => f,
        double d => (float)d,
        int i => i,
        _ => Wrong<float?>(widget, "a number", value),
    };

    public static bool? Bool(object value, string widget) => value is bool b ? b : Wrong<bool?>(widget, "a bool", value);

    public static string? Text(object value, string widget) => value as string ?? Wrong<string?>(widget, "a text", value);

    /// <summary>
    /// Callers pass nullable types for T, so default is null, meaning "cannot show", and not a 0 or
    /// false that would look like a value.
    /// </summary>
    static T? Wrong<T>(string widget, string expected, object value)
    {
        if (reported.Add(widget + expected))
            Log.Warning($"Bound widget '{widget}': its variable holds {value.GetType().Name}, not {expected}; the widget keeps its own value.");
        return default;
    }
}
