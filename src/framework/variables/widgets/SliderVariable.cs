/*
 * Binds the slider's value to a number variable. OnStart gives BoundControl a loader that refuses
 * values not readable as a number, plus handlers for both directions; OnDestroy tells it the
 * slider is gone.
 */
using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>A slider kept in step with a number variable: moving it writes the variable, a change of the variable moves it.</summary>
public class SliderVariable : Slider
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
            if (BoundValues.Number(v, Name) is not { } n) return false;
            Value = n;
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
        if (BoundValues.Read(variable, GameObject, Name) is not { } v || BoundValues.Number(v, Name) is not { } n) return;
        // A change caused by this slider's own write finds both numbers equal and stops here, so
        // the two handlers do not keep triggering each other.
        if (!Mathx.Approximately(n, Value)) Value = n;
    }

    /// <summary>
    /// The list arguments are ignored; the bound value is read again instead.
    /// </summary>
    public void SyncValueWithList(int index, object? prevElem, object? newElem) => SyncValueWithVariable("");

    public void SyncVariableWithValue(float newValue) => variable.Set(newValue, GameObject);
}
