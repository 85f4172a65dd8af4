/*
 * Gives each kind of variable value its own small serializable class, with a typed value field and
 * a default for a fresh variable. Variable creates one of each and reads or writes the field of
 * the one its type selects. VariableGeneric supplies the storage, and the sealed classes add the
 * default, a label and the matching DataType. Whether a kind can be saved is expressed twice, by
 * the virtual CanSave on an instance and by CanSaveType for a bare type number.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Mosaiq.Variables;

/// <summary>Base of the nine value holders of a <see cref="Variable"/>; each holder keeps one value in <c>value</c>.</summary>
[Serializable]
public abstract class VariableBase
{
    public const string NAME = "Null";

    /// <summary>
    /// Has to agree with CanSaveType, which accepts 1 (String) to 8 (Sprite) and so refuses Null
    /// and GameObject. A kind numbered above 8 would be refused there even if its holder kept this
    /// default of true.
    /// </summary>
    public virtual bool CanSave() => true;

    /// <summary>Scene objects cannot be kept in a save: their identity does not outlive the run.</summary>
    public static bool CanSaveType(Variable.DataType dataType)
        => dataType >= Variable.DataType.String && dataType <= Variable.DataType.Sprite;

    /// <summary>
    /// Static methods are hidden by the derived versions, not overridden, so the class named in the
    /// call decides the result at compile time: asked through VariableBase, the answer is Null
    /// whatever the holder is.
    /// </summary>
    public static Variable.DataType GetDataType() => Variable.DataType.Null;
}

[Serializable]
public abstract class VariableGeneric<T> : VariableBase
{
    public new const string NAME = "Generic";

    /// <summary>
    /// Written directly by Variable.Update, which checks or converts the value beforehand; neither
    /// the field nor Set notifies anyone.
    /// </summary>
    public T value;

    protected VariableGeneric(T value) => this.value = value;

    public T Get() => value;

    public void Set(T value) => this.value = value;

    public new static Variable.DataType GetDataType() => Variable.DataType.Null;
}

[Serializable]
public sealed class VariableStr : VariableGeneric<string?>
{
    public new const string NAME = "String";
    /// <summary>
    /// The default is null, which LocalVariables tells apart from an empty text when it decides
    /// whether a load changed anything.
    /// </summary>
    public VariableStr() : base(null) { }
    public VariableStr(string? value) : base(value) { }
    public new static Variable.DataType GetDataType() => Variable.DataType.String;
}

[Serializable]
public sealed class VariableNum : VariableGeneric<float>
{
    public new const string NAME = "Number";
    public VariableNum() : base(0f) { }
    public VariableNum(float value) : base(value) { }
    public new static Variable.DataType GetDataType() => Variable.DataType.Number;
}

[Serializable]
public sealed class VariableBol : VariableGeneric<bool>
{
    public new const string NAME = "Bool";
    public VariableBol() : base(false) { }
    public VariableBol(bool value) : base(value) { }
    public new static Variable.DataType GetDataType() => Variable.DataType.Bool;
}

[Serializable]
public sealed class VariableCol : VariableGeneric<Color>
{
    public new const string NAME = "Color";
    /// <summary>
    /// A fresh colour is opaque white, not the all-zero struct default that the number and vector
    /// holders use.
    /// </summary>
    public VariableCol() : base(new Color(1f, 1f, 1f, 1f)) { }
    public VariableCol(Color value) : base(value) { }
    public new static Variable.DataType GetDataType() => Variable.DataType.Color;
}

[Serializable]
public sealed class VariableVc2 : VariableGeneric<Vector2>
{
    public new const string NAME = "Vector2";
    public VariableVc2() : base(Vector2.Zero) { }
    public VariableVc2(Vector2 value) : base(value) { }
    public new static Variable.DataType GetDataType() => Variable.DataType.Vector2;
}

[Serializable]
public sealed class VariableVc3 : VariableGeneric<Vector3>
{
    public new const string NAME = "Vector3";
    public VariableVc3() : base(Vector3.Zero) { }
    public VariableVc3(Vector3 value) : base(value) { }
    public new static Variable.DataType GetDataType() => Variable.DataType.Vector3;
}

[Serializable]
public sealed class VariableTxt : VariableGeneric<Texture2D?>
{
    public new const string NAME = "Texture2D";
    public VariableTxt() : base(null) { }
    public VariableTxt(Texture2D? value) : base(value) { }
    public new static Variable.DataType GetDataType() => Variable.DataType.Texture2D;
}

[Serializable]
public sealed class VariableSpr : VariableGeneric<Sprite?>
{
    public new const string NAME = "Sprite";
    public VariableSpr() : base(null) { }
    public VariableSpr(Sprite? value) : base(value) { }
    public new static Variable.DataType GetDataType() => Variable.DataType.Sprite;
}

[Serializable]
public sealed class VariableObj : VariableGeneric<GameObject?>
{
    public new const string NAME = "Game Object";
    public VariableObj() : base(null) { }
    public VariableObj(GameObject? value) : base(value) { }
    /// <summary>
    /// The only holder that refuses saving, in line with CanSaveType leaving out GameObject.
    /// </summary>
    public override bool CanSave() => false;
    public new static Variable.DataType GetDataType() => Variable.DataType.GameObject;
}
