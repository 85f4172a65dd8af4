/*
 * Binds a toggle's state to a bool variable. OnStart passes BoundControl a loader and the handlers
 * for both directions, and OnDestroy reports the toggle's end to it.
 */
using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>A toggle kept in step with a bool variable, both ways.</summary>
public class ToggleVariable : Toggle
{
    public VariableProperty variable = new();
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
            // False tells BoundControl that the value did not read as a bool; IsOn is then left
            // untouched.
            if (BoundValues.Bool(v, Name) is not { } on) return false;
            IsOn = on;
            return true;
        }, () => OnValueChanged.AddListener(SyncVariableWithValue), SyncValueWithVariable, SyncValueWithList);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        bound.Destroyed();
    }

    public void SyncValueWithVariable(string variableName)
    {
        // A missing or non-bool value keeps the present state rather than switching the toggle
        // off.
        if (BoundValues.Read(variable, GameObject, Name) is { } v && BoundValues.Bool(v, Name) is { } on) IsOn = on;
    }

    public void SyncValueWithList(int index, object? prevElem, object? newElem) => SyncValueWithVariable("");

    public void SyncVariableWithValue(bool state) => variable.Set(state, GameObject);
}
