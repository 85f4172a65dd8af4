/*
 * Binds a slider to one axis of a vector variable. Incoming values, at start and on later changes,
 * go through Take, which picks the component out of the vector. Outgoing ones go through
 * SyncVariableWithValue, which rebuilds the whole vector round the changed component. Both
 * directions branch on the variable's declared type.
 */
using System.Numerics;
using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>
/// A slider kept in step with one component of a 2- or 3-vector variable. On a 2-vector the Z component has
/// nothing to show: the slider keeps its value and writes the vector back unchanged.
/// </summary>
public class SliderVectorVariable : Slider
{
    public enum Axis { X = 0, Y = 1, Z = 2 }

    public VariableProperty variable = new();
    public Axis component = Axis.X;
    readonly BoundControl bound = new();

    protected override void OnCreate()
    {
        base.OnCreate();
        BoundControl.Created();
    }

    protected override void OnStart()
    {
        base.OnStart();
        bound.Start(variable, this, v =>
        {
            // Reports success even if Take matched no case and left Value alone, so a variable of
            // another type does not count as a failed load here.
            Take(v);
            return true;
        }, () => OnValueChanged.AddListener(SyncVariableWithValue), SyncValueWithVariable, SyncValueWithList);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        bound.Destroyed();
    }

    void Take(object v)
    {
        switch (variable.GetVariableDataType(GameObject))
        {
            // The declared type and the actual value must agree; on a mismatch or another type
            // neither case runs and the slider stays as it was.
            case Variable.DataType.Vector3 when v is Vector3 v3:
                Value = component switch { Axis.X => v3.X, Axis.Y => v3.Y, _ => v3.Z };
                break;
            case Variable.DataType.Vector2 when v is Vector2 v2:
                if (component == Axis.X) Value = v2.X;
                else if (component == Axis.Y) Value = v2.Y;
                break;
        }
    }

    public void SyncValueWithVariable(string variableName)
    {
        if (BoundValues.Read(variable, GameObject, Name) is { } v) Take(v);
    }

    public void SyncValueWithList(int index, object? prevElem, object? newElem) => SyncValueWithVariable("");

    public void SyncVariableWithValue(float newValue)
    {
        // The current vector is read first so the other components survive: with Y chosen, (1, 2,
        // 3) and a slider at 5 give (1, 5, 3). The matched vector is a copy, hence the Set
        // afterwards.
        var current = variable.Get(GameObject);
        switch (variable.GetVariableDataType(GameObject))
        {
            case Variable.DataType.Vector3 when current is Vector3 v3:
                if (component == Axis.X) v3.X = newValue;
                else if (component == Axis.Y) v3.Y = newValue;
                else v3.Z = newValue;
                variable.Set(v3, GameObject);
                break;
            case Variable.DataType.Vector2 when current is Vector2 v2:
                if (component == Axis.X) v2.X = newValue;
                else if (component == Axis.Y) v2.Y = newValue;
                variable.Set(v2, GameObject);
                break;
        }
    }
}
