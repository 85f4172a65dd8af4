using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Saves the persistent snapshot of the <see cref="PersistentData"/> on the referenced object.</summary>
public class ActionSavePersistentData : IAction
{
    public PersistentData? persistentData;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (PersistentDataReference.Find(persistentData) is not { } p) return false;
        p.Save();
        return true;
    }
}

/// <summary>Loads the persistent snapshot of the referenced <see cref="PersistentData"/> into its variables.</summary>
public class ActionLoadPersistentData : IAction
{
    public PersistentData? persistentData;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (PersistentDataReference.Find(persistentData) is not { } p) return false;
        p.Load();
        return true;
    }
}

/// <summary>Removes the persistent snapshot of the referenced <see cref="PersistentData"/>.</summary>
public class ActionDeletePersistentData : IAction
{
    public PersistentData? persistentData;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (PersistentDataReference.Find(persistentData) is not { } p) return false;
        p.Delete();
        return true;
    }
}

/// <summary>Whether the referenced <see cref="PersistentData"/> has a stored snapshot; false without one.</summary>
public class ConditionPersistentDataExists : ICondition
{
    public PersistentData? persistentData;

    public override bool Check(GameObject? target) => PersistentDataReference.Find(persistentData)?.Exists() ?? false;
}

static class PersistentDataReference
{
    /// <summary>The component on the referenced object (a missing reference finds none).</summary>
    public static PersistentData? Find(PersistentData? reference) =>
        reference.IsAlive() ? reference.GameObject.GetComponent<PersistentData>() : null;
}
