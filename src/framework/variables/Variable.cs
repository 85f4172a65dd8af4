/*
 * Holds one named value whose kind is chosen at run time. Update writes the holder that the type
 * field selects and Get reads that same one, so type has to be set before a value goes in.
 * LocalVariables copies its definitions into live variables through the copy constructor and
 * refreshes existing ones in place through CopyValuesFrom. CanSave answers by kind while the save
 * flag is set per variable, and LocalVariables requires both before it stores or loads a value.
 * Writing here raises no change event; announcing is left to the caller.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Mosaiq.Variables;

/// <summary>
/// A named, typed value. Every variable carries all nine holders; <see cref="type"/> says which one is in use.
/// The type numbers are stored in saves and in the variables database, so they never change.
/// </summary>
[Serializable]
public sealed class Variable
{
    public enum DataType { Null = 0, String = 1, Number = 2, Bool = 3, Color = 4, Vector2 = 5, Vector3 = 6, Texture2D = 7, Sprite = 8, GameObject = 9 }

    public enum VarType { GlobalVariable = 0, LocalVariable = 1, ListVariable = 2 }

    public const bool SAVE_BY_DEFAULT = true;

    public string name = "";
    public bool save = SAVE_BY_DEFAULT;
    public int type = (int)DataType.Null;
    /// <summary>
    /// Starts at 0 and is left alone by the copy constructor and CopyValuesFrom; SOVariable.Clone
    /// carries it over itself.
    /// </summary>
    public int tags;

    public VariableStr varStr = new();
    public VariableNum varNum = new();
    public VariableBol varBol = new();
    public VariableCol varCol = new();
    public VariableVc2 varVc2 = new();
    public VariableVc3 varVc3 = new();
    public VariableTxt varTxt = new();
    public VariableSpr varSpr = new();
    public VariableObj varObj = new();

    public Variable() { }

    /// <summary>A copy with its own holders; asset and object references are shared, tags are not copied.</summary>
    public Variable(Variable other)
    {
        name = other.name;
        type = other.type;
        save = other.save;
        CopyValuesFrom(other);
    }

    public Variable(string name, DataType type, object? value, bool save)
    {
        this.name = name;
        // The type goes first because Update picks the holder from it; with the type still Null,
        // the value would be dropped.
        this.type = (int)type;
        Update(value);
        this.save = save;
    }

    public DataType Type => (DataType)type;

    /// <summary>
    /// Texture, sprite and object references pass a truth test first, so one that tests false comes
    /// back as a plain null. Type Null gives null as well.
    /// </summary>
    public object? Get() => (DataType)type switch
    {
        DataType.String => varStr.value,
        DataType.Number => varNum.value,
        DataType.Bool => varBol.value,
        DataType.Color => varCol.value,
        DataType.Vector2 => varVc2.value,
        DataType.Vector3 => varVc3.value,
        DataType.Texture2D => varTxt.value ? varTxt.value : null,
        DataType.Sprite => varSpr.value ? varSpr.value : null,
        DataType.GameObject => varObj.value ? varObj.value : null,
        _ => null,
    };

    /// <summary>
    /// The stored kind must match T exactly: a Number is boxed as a float, so asking for an int
    /// throws, while a null value gives the default of T.
    /// </summary>
    public T? Get<T>() => VariableValue.As<T>(Get());

    public void Set(DataType type, object? value)
    {
        this.type = (int)type;
        Update(value);
    }

    /// <summary>Writes into the holder the current type selects; a value of the wrong kind throws and stores nothing.</summary>
    public void Update(object? value)
    {
        // Type Null matches no case, so the value is dropped without an error. Number is the one
        // converting case: the text "2.5" is stored as 2.5, true as 1 and null as 0, whereas Bool
        // rejects the number 1.
        switch ((DataType)type)
        {
            case DataType.String: varStr.value = Reference<string>(value); break;
            case DataType.Texture2D: varTxt.value = Reference<Texture2D>(value); break;
            case DataType.Sprite: varSpr.value = Reference<Sprite>(value); break;
            case DataType.GameObject: varObj.value = Reference<GameObject>(value); break;
            case DataType.Number: varNum.value = VariableValue.ToNumber(value); break;
            case DataType.Bool: varBol.value = Exact<bool>(value); break;
            case DataType.Color: varCol.value = Exact<Color>(value); break;
            case DataType.Vector2: varVc2.value = Exact<Vector2>(value); break;
            case DataType.Vector3: varVc3.value = Exact<Vector3>(value); break;
        }
    }

    public bool CanSave() => (DataType)type switch
    {
        DataType.String => varStr.CanSave(),
        DataType.Number => varNum.CanSave(),
        DataType.Bool => varBol.CanSave(),
        DataType.Color => varCol.CanSave(),
        DataType.Vector2 => varVc2.CanSave(),
        DataType.Vector3 => varVc3.CanSave(),
        DataType.Texture2D => varTxt.CanSave(),
        DataType.Sprite => varSpr.CanSave(),
        DataType.GameObject => varObj.CanSave(),
        _ => false,
    };

    public static bool CanSave(DataType type) => VariableBase.CanSaveType(type);

    /// <summary>Takes every holder's value from <paramref name="other"/>, keeping this variable's identity.</summary>
    internal void CopyValuesFrom(Variable other)
    {
        // All nine holders are replaced, not just the one in use, so a holder reference taken
        // earlier stops following this variable. Type and save are untouched:
        // LocalVariables.Restore sets them itself, and ApplyRecord checks that the types match
        // before it calls this.
        varStr = new VariableStr(other.varStr.value);
        varNum = new VariableNum(other.varNum.value);
        varBol = new VariableBol(other.varBol.value);
        varCol = new VariableCol(other.varCol.value);
        varVc2 = new VariableVc2(other.varVc2.value);
        varVc3 = new VariableVc3(other.varVc3.value);
        varTxt = new VariableTxt(other.varTxt.value);
        varSpr = new VariableSpr(other.varSpr.value);
        varObj = new VariableObj(other.varObj.value);
    }

    T? Reference<T>(object? value) where T : class
    {
        if (value is null) return null;
        if (value is T t) return t;
        throw TypeError(value);
    }

    T Exact<T>(object? value) where T : struct
    {
        // Null never matches a struct type, so unlike Reference this throws on null instead of
        // clearing the holder.
        if (value is T t) return t;
        throw TypeError(value);
    }

    InvalidCastException TypeError(object? value)
        => new($"Variable '{name}' holds a {(DataType)type} and cannot take {VariableValue.Describe(value)}.");

    public override string ToString() => $"{name} ({(DataType)type})";
}
