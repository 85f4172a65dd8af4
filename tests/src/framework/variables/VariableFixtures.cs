/*
 * Builds the variables that the tests start from. Num, Bool, Text and Obj make single variables
 * marked for saving, and Globals, Locals and List place such variables in a registered database or
 * in components on a GameObject. Tests here create their HeadlessHost before calling these
 * helpers.
 */
using Mosaiq.Core;
using Mosaiq.Variables;
using Torquetown.Engine;

namespace Torquetown.Tests.Src.Framework.Variables;

/// <summary>Builds variable stores and databases for the variable and save tests.</summary>
static class VariableFixtures
{
    /// <summary>Registers a variables database holding these globals.</summary>
    public static void Globals(params Variable[] variables)
    {
        var db = new DatabaseVariables();
        // Order and duplicate names are kept as passed, so a test can check which of two equal
        // names wins.
        db.variables!.references = variables.Select(v => (SOVariable?)new SOVariable(v)).ToArray();
        Resources.Register(IDatabase.DATABASE_RESOURCE_PATH + "/DatabaseVariables", db);
    }

    public static Variable Num(string name, float value) => new(name, Variable.DataType.Number, value, true);
    public static Variable Bool(string name, bool value) => new(name, Variable.DataType.Bool, value, true);
    public static Variable Text(string name, string? value) => new(name, Variable.DataType.String, value, true);
    public static Variable Obj(string name, GameObject? value) => new(name, Variable.DataType.GameObject, value, true);

    /// <summary>A local store on <paramref name="go"/> defined by the variables, in order.</summary>
    public static LocalVariables Locals(GameObject go, params Variable[] definitions)
    {
        var store = go.AddComponent<LocalVariables>();
        store.references = definitions.Select(d => (MBVariable?)Definition(go, d)).ToArray();
        return store;
    }

    public static ListVariables List(GameObject go, Variable.DataType type, params object?[] items)
    {
        var list = go.AddComponent<ListVariables>();
        list.type = type;
        // The items share the name "item" and take the list's type, as they are reached by
        // position. With no items given, the list starts empty.
        list.references = items.Select(v => (MBVariable?)Definition(go, new Variable("item", type, v, true))).ToArray();
        return list;
    }

    static MBVariable Definition(GameObject go, Variable v)
    {
        // Each call adds another MBVariable to the same object, so one object carries as many
        // holders as it has definitions.
        var holder = go.AddComponent<MBVariable>();
        holder.variable = v;
        return holder;
    }
}
