/*
 * Stores a value in a variable, with one class for each kind of value. Each class overrides
 * ExecuteAssignement and ends in a write to its variable. String and game object pick their source
 * with a switch on valueFrom, the two vector classes pass their constant and a converter to
 * AssignPosition, and the others use only their constant.
 */
using System.Numerics;
using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

// Bool, number, colour, sprite and texture assignments write their constant whatever the source says.

public class ActionVariablesAssignBool : IActionVariablesAssign
{
    public VariableProperty variable = new();
    public bool value = true;
    public override void ExecuteAssignement(GameObject? target) => variable.Set(value, target);
}

public class ActionVariablesAssignNumber : IActionVariablesAssign
{
    public VariableProperty variable = new();
    public float value = 1f;
    public override void ExecuteAssignement(GameObject? target) => variable.Set(value, target);
}

public class ActionVariablesAssignColor : IActionVariablesAssign
{
    public VariableProperty variable = new();
    public Color value = Color.White;
    public override void ExecuteAssignement(GameObject? target) => variable.Set(value, target);
}

public class ActionVariablesAssignSprite : IActionVariablesAssign
{
    public VariableProperty variable = new();
    public Sprite? value;
    /// <summary>
    /// An engine object that tests false is stored as a plain null, so a later null check on the
    /// variable finds it empty.
    /// </summary>
    public override void ExecuteAssignement(GameObject? target) => variable.Set(value ? value : null, target);
}

public class ActionVariablesAssignTexture2D : IActionVariablesAssign
{
    public VariableProperty variable = new();
    public Texture2D? value;
    public override void ExecuteAssignement(GameObject? target) => variable.Set(value ? value : null, target);
}

public class ActionVariablesAssignString : IActionVariablesAssign
{
    public VariableProperty variable = new();
    public string value = "";

    public override void ExecuteAssignement(GameObject? target)
    {
        // A missing player or invoker gives null here, not an empty string. A source outside the
        // three named ones is read from a variable.
        object? v = valueFrom switch
        {
            ValueFrom.Player => Player()?.Name,
            ValueFrom.Invoker => target ? target!.Name : null,
            ValueFrom.Constant => value,
            _ => FromVariable(target),
        };
        variable.Set(v, target);
    }
}

public class ActionVariablesAssignGameObject : IActionVariablesAssign
{
    public VariableProperty variable = new();
    public GameObject? value;

    public override void ExecuteAssignement(GameObject? target)
    {
        // The invoker and the constant are tested as engine objects first, so one that tests false
        // becomes a plain null.
        object? v = valueFrom switch
        {
            ValueFrom.Player => Player(),
            ValueFrom.Invoker => target ? target : null,
            ValueFrom.Constant => value ? value : null,
            _ => FromVariable(target),
        };
        variable.Set(v, target);
    }
}

/// <summary>
/// The converter drops the height: position (3, 5, 7) is stored as (3, 7).
/// </summary>
public class ActionVariablesAssignVector2 : IActionVariablesAssign
{
    public VariableProperty variable = new();
    public Vector2 value = Vector2.Zero;

    // A position becomes its ground-plane coordinates.
    public override void ExecuteAssignement(GameObject? target)
        => AssignPosition(variable, target, value, static p => new Vector2(p.X, p.Z));
}

public class ActionVariablesAssignVector3 : IActionVariablesAssign
{
    public VariableProperty variable = new();
    public Vector3 value = Vector3.Zero;

    /// <summary>
    /// The converter returns the position unchanged, so all three coordinates are kept.
    /// </summary>
    public override void ExecuteAssignement(GameObject? target) => AssignPosition(variable, target, value, static p => p);
}
