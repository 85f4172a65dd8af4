/*
 * Closes the generic BaseProperty over concrete value types, so that a field can be declared,
 * serialized and edited with a fixed type. The classes add constructors and, where the base text
 * would not do, their own GetValueName; the choice between constant and variable stays in the base
 * class. The parameterless constructors set the starting constant, while a missing variable gives
 * the default of the type.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Mosaiq.Variables;

[Serializable]
public sealed class NumberProperty : BaseProperty<float>
{
    public NumberProperty() : base(0f) { }
    public NumberProperty(float value) : base(value) { }

    /// <summary>The value rounded down (2.5 gives 2, -2.5 gives -3).</summary>
    public int GetInt(GameObject? invoker) => Mathx.FloorToInt(GetValue(invoker));
}

[Serializable]
public sealed class BoolProperty : BaseProperty<bool>
{
    public BoolProperty() : base(false) { }
    public BoolProperty(bool value) : base(value) { }
    /// <summary>
    /// Fixes the label to these two words instead of leaving it to VariableValue.ToText.
    /// </summary>
    public override string GetValueName() => value ? "True" : "False";
}

[Serializable]
public sealed class StringProperty : BaseProperty<string?>
{
    public StringProperty() : base(null) { }
    public StringProperty(string? value) : base(value) { }
    /// <summary>
    /// Shows the text as it is, without passing it through VariableValue.ToText; only null becomes
    /// "(none)".
    /// </summary>
    public override string GetValueName() => value ?? "(none)";
}

[Serializable]
public sealed class ColorProperty : BaseProperty<Color>
{
    public ColorProperty() : base(new Color(0f, 0f, 0f, 0f)) { }
    public ColorProperty(Color value) : base(value) { }
}

[Serializable]
public sealed class Vector2Property : BaseProperty<Vector2>
{
    public Vector2Property() : base(Vector2.Zero) { }
    public Vector2Property(Vector2 value) : base(value) { }
}

[Serializable]
public sealed class Vector3Property : BaseProperty<Vector3>
{
    public Vector3Property() : base(Vector3.Zero) { }
    public Vector3Property(Vector3 value) : base(value) { }
}

[Serializable]
public sealed class SpriteProperty : BaseProperty<Sprite?>
{
    public SpriteProperty() : base(null) { }
    public SpriteProperty(Sprite? value) : base(value) { }
    /// <summary>
    /// Uses the engine's truth test where the base checks for null, so a reference that is set but
    /// no longer counts as present also reads "(none)".
    /// </summary>
    public override string GetValueName() => value ? value!.ToString() : "(none)";
}

[Serializable]
public sealed class Texture2DProperty : BaseProperty<Texture2D?>
{
    public Texture2DProperty() : base(null) { }
    public Texture2DProperty(Texture2D? value) : base(value) { }
    public override string GetValueName() => value ? value!.ToString() : "(none)";
}

[Serializable]
public sealed class GameObjectProperty : BaseProperty<GameObject?>
{
    public GameObjectProperty() : base(null) { }
    public GameObjectProperty(GameObject? value) : base(value) { }
    /// <summary>
    /// Labels the object by its Name, after the same truth test, so Name is not read from an object
    /// that fails it.
    /// </summary>
    public override string GetValueName() => value ? value!.Name : "(none)";
}

/// <summary>The data types the scene editor offers for a reference field; no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class VariableFilterAttribute : Attribute
{
    public Variable.DataType[] types;

    /// <summary>
    /// The attribute written without arguments passes an empty array, and an explicit null is
    /// possible too; both become Number alone, so types is not left null or empty by this
    /// constructor. A non-empty array is kept as passed, not copied.
    /// </summary>
    public VariableFilterAttribute(params Variable.DataType[] types)
        => this.types = types is { Length: > 0 } ? types : new[] { Variable.DataType.Number };
}
