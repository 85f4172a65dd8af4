using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Variables;

/// <summary>
/// The program-wide variables, copied from the variables database and kept in save profiles under
/// "variables:global". A reset or a profile load returns them to the database's values in place.
/// </summary>
public sealed class GlobalVariablesManager : Singleton<GlobalVariablesManager>, IGameSave
{
    [NonSerialized] Dictionary<string, Variable>? variables;
    [NonSerialized] bool igamesaveInitialized;

    /// <summary>Brings the manager into existence once the first scene is loaded.</summary>
    [StartupHook(StartupPhase.AfterFirstScene)]
    public static void InitializeOnLoad() => Instance?.WakeUp();

    protected override void OnCreate()
    {
        base.OnCreate();
        RequireInit(false);
    }

    public Variable? Get(string name)
    {
        RequireInit(false);
        return name is not null && variables!.TryGetValue(name, out var v) ? v : null;
    }

    public string[] GetNames()
    {
        RequireInit(false);
        var names = new string[variables!.Count];
        variables.Keys.CopyTo(names, 0);
        return names;
    }

    /// <summary>
    /// Builds the variables from a copy of the database; the first definition of a name wins. The map is
    /// built before the manager registers with the save manager, since registering may hand it a record at once.
    /// </summary>
    void RequireInit(bool force)
    {
        if (variables is not null && !force) return;

        var previous = variables;
        var map = new Dictionary<string, Variable>(StringComparer.Ordinal);
        var db = IDatabase.LoadDatabaseCopy<DatabaseVariables>();
        var definitions = db.variables?.references;
        if (definitions is not null)
        {
            foreach (var definition in definitions)
            {
                var clone = definition?.Clone();
                if (clone?.variable is null || map.ContainsKey(clone.variable.name ?? "")) continue;
                map.Add(clone.variable.name ?? "", LocalVariables.Restore(previous, clone.variable));
            }
        }
        variables = map;

        if (!igamesaveInitialized)
        {
            igamesaveInitialized = true;
            SaveLoadManager.Instance?.Initialize(this, (int)SaveLoadManager.Priority.Normal, false);
        }
    }

    // ---- saves ------------------------------------------------------------------------------

    public string GetUniqueName() => "variables:global";

    public Type GetSaveDataType() => typeof(DatabaseVariables.Container);

    public object? GetSaveData()
    {
        RequireInit(false);
        var record = new DatabaseVariables.Container();
        foreach (var v in variables!.Values)
            if (v.CanSave() && v.save) record.variables.Add(v);
        return record;
    }

    public void ResetData() => RequireInit(true);

    public void OnLoad(object? generic)
    {
        RequireInit(false);
        if (generic is null) return;
        var record = LocalVariables.AsContainer(generic, GetUniqueName());
        LocalVariables.ApplyRecord(variables!, record, GetUniqueName(), VariablesManager.RaiseGlobal);
    }
}

public static class GlobalVariablesUtilities
{
    public static Variable? Get(string name) => GlobalVariablesManager.Instance?.Get(name);
}
