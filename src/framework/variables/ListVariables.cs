/*
 * Keeps an ordered, changeable list that starts from the definitions in references and can be
 * saved in a profile. The Position overloads turn a position into an index and pass it to the
 * index overloads, which check the range, change the list and raise the events. Public reads and
 * writes call Initialize(false) first, so the list can be used before OnStart, which rebuilds it
 * and registers it with the save manager. Loading a profile replaces the items through Remove and
 * Push, so listeners hear of each change.
 */
using System.Globalization;
using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Variables;

/// <summary>
/// An ordered list of variables of one type on a scene object, with a cursor. Reads move the cursor to the
/// item read (with wrap-around for Previous and Next); pushes and removes never move it.
/// </summary>
public class ListVariables : LocalVariables
{
    /// <summary>
    /// Previous, Current and Next are relative to the cursor, and only reads wrap around. With
    /// three items and the cursor at 0, Get(Previous) reads index 2, Push(Previous) inserts at 0
    /// and Remove(Previous) removes nothing.
    /// </summary>
    public enum Position { Index = 0, First = 1, Last = 2, Previous = 3, Current = 4, Next = 5, Random = 6 }

    /// <summary>
    /// Decides whether the list registers for saving, writes its items and accepts a loaded record;
    /// it is also passed to each pushed item.
    /// </summary>
    public bool save = true;
    public Variable.DataType type = Variable.DataType.GameObject;

    /// <summary>
    /// Hides the inherited member of the same name, so code that holds this object as a
    /// LocalVariables does not reach this list through that field.
    /// </summary>
    [NonSerialized] public new List<Variable> variables = new();

    /// <summary>
    /// Can point past the end after a removal: with three items and the cursor at 2, removing index
    /// 2 makes Get(Current) return null, and Next then goes to 0.
    /// </summary>
    public int iterator;

    public int Count
    {
        get
        {
            Initialize(false);
            return variables.Count;
        }
    }

    protected override void OnStart()
    {
        if (!Application.IsPlaying) return;
        // Items pushed before the start are dropped: the list begins from its definitions.
        Initialize(true);
        // Registers after the rebuild, since the save manager may hand over a record at once and a
        // later rebuild would throw the loaded items away.
        if (save) SaveLoadManager.Instance?.Initialize(this, (int)SaveLoadManager.Priority.Normal, false);
    }

    /// <summary>
    /// Wraps each usable definition in a new Variable and swaps in the finished list. No add or
    /// remove events are raised, so listeners do not hear of a rebuild.
    /// </summary>
    protected override void RequireInit(bool force)
    {
        if (initalized && !force) return;
        initalized = true;
        var items = new List<Variable>(references.Length);
        foreach (var reference in references)
        {
            if (!reference || reference!.variable is null) continue;
            items.Add(new Variable(reference.variable));
        }
        variables = items;
    }

    // ---- reads ------------------------------------------------------------------------------

    public Variable? Get(int index)
    {
        Initialize(false);
        // An index out of range returns null and leaves the cursor where it was; First and Last on
        // an empty list end here too.
        if (index < 0 || index >= variables.Count) return null;
        iterator = index;
        return variables[index];
    }

    public Variable? Get(Position position, int index = 0)
    {
        Initialize(false);
        switch (position)
        {
            case Position.Index: return Get(index);
            case Position.First: return Get(0);
            case Position.Last: return Get(variables.Count - 1);
            case Position.Previous: PrevIterator(); return Get(iterator);
            case Position.Current: return Get(iterator);
            case Position.Next: NextIterator(); return Get(iterator);
            case Position.Random: return variables.Count == 0 ? null : Get(Rand.Range(0, variables.Count));
            default: return null;
        }
    }

    // ---- writes -----------------------------------------------------------------------------

    public void Push(object? value, int index)
    {
        Initialize(false);
        var item = new Variable(DataCodec.NewGuidN(), type, value, save);
        // An index outside the list is clamped, not refused: in a list of three, -5 inserts at 0
        // and 9 appends at 3. Listeners get the clamped index.
        int at = Mathx.Clamp(index, 0, variables.Count);
        variables.Insert(at, item);
        VariablesManager.events.OnListAdd(GameObject, at, value);
    }

    public void Push(object? value, Position position, int index = 0)
    {
        Initialize(false);
        int count = variables.Count;
        int i;
        switch (position)
        {
            case Position.Index: i = index; break;
            case Position.First: i = 0; break;
            case Position.Last: i = count; break;
            case Position.Previous: i = iterator - 1; break;
            case Position.Current: i = iterator; break;
            case Position.Next: i = iterator + 1; break;
            // An empty list has no index to draw, so the item goes to 0.
            case Position.Random: i = count == 0 ? 0 : Rand.Range(0, count); break;
            default: return;
        }
        Push(value, i);
    }

    public void Remove(int index)
    {
        Initialize(false);
        if (index < 0 || index >= variables.Count) return;
        // The value is read before the removal, because afterwards the index belongs to the next
        // item or to none.
        var value = variables[index].Get();
        variables.RemoveAt(index);
        // Listeners are told the index that was removed; announcing the cursor would point them at the wrong item.
        VariablesManager.events.OnListRemove(GameObject, index, value);
    }

    public void Remove(Position position, int index = 0)
    {
        Initialize(false);
        int count = variables.Count;
        int i;
        switch (position)
        {
            case Position.Index: i = index; break;
            case Position.First: i = 0; break;
            case Position.Last: i = count - 1; break;
            case Position.Previous: i = iterator - 1; break;
            case Position.Current: i = iterator; break;
            case Position.Next: i = iterator + 1; break;
            // For an empty list -1 is chosen, which Remove(int) ignores.
            case Position.Random: i = count == 0 ? -1 : Rand.Range(0, count); break;
            default: return;
        }
        Remove(i);
    }

    // ---- cursor -----------------------------------------------------------------------------

    public void SetInterator(int value)
    {
        Initialize(false);
        // Keeps the cursor within the items: with three of them, 7 becomes 2 and -4 becomes 0.
        iterator = value < 0 ? 0 : Math.Min(value, variables.Count - 1);
    }

    public void NextIterator()
    {
        Initialize(false);
        iterator++;
        if (iterator >= variables.Count) iterator = 0;
    }

    public void PrevIterator()
    {
        Initialize(false);
        iterator--;
        if (iterator < 0) iterator = variables.Count - 1;
    }

    // ---- saves ------------------------------------------------------------------------------

    public override string GetUniqueName() => string.Format(CultureInfo.InvariantCulture, "variables:list:{0}", GetID());

    /// <summary>
    /// The record holds the list's own Variable instances, not copies. With saving off it is empty
    /// but not null.
    /// </summary>
    public override object? GetSaveData()
    {
        var record = new DatabaseVariables.Container();
        if (!save) return record;
        foreach (var item in variables)
            if (item is not null && item.CanSave()) record.variables.Add(item);
        return record;
    }

    /// <summary>
    /// Goes back to the definitions, dropping pushed items and bringing back removed ones.
    /// </summary>
    public override void ResetData() => RequireInit(true);

    public override void OnLoad(object? generic)
    {
        if (generic is null || !save || isBeingDestroyed) return;
        var record = AsContainer(generic, GetUniqueName());
        // The list must be built before it is emptied, or a later first use would add the
        // definitions to the loaded items. Emptying goes through Remove, so listeners get one
        // event per item, each with index 0.
        Initialize(false);
        while (variables.Count > 0) Remove(Position.First, 0);
        for (int i = 0; i < record.variables.Count; i++)
        {
            var loaded = record.variables[i];
            if (loaded is null) continue;
            if (loaded.type != (int)type)
            {
                Log.Warning($"{GetUniqueName()}: a saved item is a {(Variable.DataType)loaded.type}, the list holds {type}; item skipped.");
                continue;
            }
            // Appends at the current end, so skipped items leave no gap: if the second of three
            // saved items has the wrong type, the third lands at index 1. The value goes into a
            // new Variable, not the saved instance.
            Push(loaded.Get(), variables.Count);
        }
    }
}
