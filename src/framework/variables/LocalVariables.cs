using System.Globalization;
using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Variables;

/// <summary>
/// A named set of variables on one scene object, built from its definitions on first use or at start,
/// and kept in save profiles under "variables:local:{gid}".
/// </summary>
public class LocalVariables : GlobalID, IGameSave
{
    /// <summary>Every initialised live store (lists included) by identifier.</summary>
    public static readonly Dictionary<string, LocalVariables> REGISTER = new(StringComparer.Ordinal);

    public MBVariable?[] references = Array.Empty<MBVariable?>();

    protected bool initalized;
    protected bool isBeingDestroyed;

    [NonSerialized] public Dictionary<string, Variable>? variables;

    static LocalVariables()
    {
        Runtime.ResetHooks += static () => REGISTER.Clear();
    }

    protected override void OnStart()
    {
        if (!Application.IsPlaying) return;
        Initialize(false);
        SaveLoadManager.Instance?.Initialize(this, (int)SaveLoadManager.Priority.Normal, false);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!Application.IsPlaying || exitingApplication) return;
        if (REGISTER.TryGetValue(GetID(), out var registered) && ReferenceEquals(registered, this)) REGISTER.Remove(GetID());
        isBeingDestroyed = true;
        if (!SaveLoadManager.IS_EXITING) SaveLoadManager.Instance?.OnDestroyIGameSave(this);
    }

    public Variable? Get(string name)
    {
        Initialize(false);
        if (variables is null || name is null) return null;
        return variables.TryGetValue(name, out var v) ? v : null;
    }

    protected void Initialize(bool force)
    {
        REGISTER.TryAdd(GetID(), this);
        RequireInit(force);
    }

    /// <summary>
    /// Builds the set from the definitions; the first definition of a name wins. A forced rebuild returns
    /// every value to its definition in place, so a variable a caller holds stays the store's variable.
    /// </summary>
    protected virtual void RequireInit(bool force)
    {
        if (initalized && !force) return;
        initalized = true;
        var previous = variables;
        variables = new Dictionary<string, Variable>(StringComparer.Ordinal);
        foreach (var reference in references)
        {
            if (!reference || reference!.variable is null) continue;
            var definition = reference.variable;
            if (variables.ContainsKey(definition.name ?? "")) continue;
            variables.Add(definition.name ?? "", Restore(previous, definition));
        }
    }

    /// <summary>The previous variable of that name set back to the definition, or a fresh copy of it.</summary>
    internal static Variable Restore(Dictionary<string, Variable>? previous, Variable definition)
    {
        if (previous is null || !previous.TryGetValue(definition.name ?? "", out var existing)) return new Variable(definition);
        existing.type = definition.type;
        existing.save = definition.save;
        existing.CopyValuesFrom(definition);
        return existing;
    }

    // ---- saves ------------------------------------------------------------------------------

    public virtual string GetUniqueName() => string.Format(CultureInfo.InvariantCulture, "variables:local:{0}", GetID());

    public Type GetSaveDataType() => typeof(DatabaseVariables.Container);

    public virtual object? GetSaveData()
    {
        var record = new DatabaseVariables.Container();
        if (variables is null) return record;
        foreach (var v in variables.Values)
            if (v is not null && v.CanSave() && v.save) record.variables.Add(v);
        return record;
    }

    public virtual void ResetData() => RequireInit(true);

    public virtual void OnLoad(object? generic)
    {
        if (generic is null || isBeingDestroyed) return;
        var record = AsContainer(generic, GetUniqueName());
        Initialize(false);
        ApplyRecord(variables!, record, GetUniqueName(), name => VariablesManager.events.OnChangeLocal(GameObject, name));
    }

    internal static DatabaseVariables.Container AsContainer(object generic, string where)
        => generic as DatabaseVariables.Container
           ?? throw new InvalidCastException($"{where}: a record of type {generic.GetType().Name} is not a variables record.");

    /// <summary>
    /// Copies each loaded value into the store's variable of that name (kept by identity) and announces it.
    /// Names the store does not hold, variables that are not saved and values of another type are skipped.
    /// </summary>
    internal static void ApplyRecord(Dictionary<string, Variable> map, DatabaseVariables.Container record, string where, Action<string> announce)
    {
        foreach (var loaded in record.variables)
        {
            if (loaded is null || loaded.name is null) continue;
            if (!map.TryGetValue(loaded.name, out var current) || !current.CanSave() || !current.save) continue;
            if (loaded.type != current.type)
            {
                Log.Warning($"{where}: the saved '{loaded.name}' is a {(Variable.DataType)loaded.type}, the variable a {(Variable.DataType)current.type}; not loaded.");
                continue;
            }
            if (SameValue(current, loaded)) continue;
            current.CopyValuesFrom(loaded);
            announce(loaded.name);
        }
    }

    /// <summary>
    /// Whether a load would leave the variable as it is without a change to announce: only absent texts, and
    /// absent or identical texture and sprite references. Loaded numbers, bools, colours and vectors always count as changes.
    /// </summary>
    static bool SameValue(Variable current, Variable loaded) => (Variable.DataType)current.type switch
    {
        Variable.DataType.String => current.varStr.value is null && loaded.varStr.value is null,
        Variable.DataType.Texture2D => ReferenceEquals(current.varTxt.value, loaded.varTxt.value),
        Variable.DataType.Sprite => ReferenceEquals(current.varSpr.value, loaded.varSpr.value),
        _ => false,
    };
}
