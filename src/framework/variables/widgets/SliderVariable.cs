using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>A slider kept in step with a number variable: moving it writes the variable, a change of the variable moves it.</summary>
public class SliderVariable : Slider
{
    public VariableProperty variable = new();
    VariableSubscription? subscription;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (Application.IsPlaying) EventSystemManager.Instance?.WakeUp();
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (!Application.IsPlaying) return;
        if (BoundValues.Read(variable, GameObject, Name) is { } v && BoundValues.Number(v, Name) is { } n)
        {
            Value = n;
            OnValueChanged.AddListener(SyncVariableWithValue);
        }
        subscription = new VariableSubscription(variable, GameObject, SyncValueWithVariable, SyncValueWithList, globalForOthers: true);
        subscription.Subscribe();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (Application.IsPlaying) subscription?.Unsubscribe();
    }

    public void SyncValueWithVariable(string variableName)
    {
        if (BoundValues.Read(variable, GameObject, Name) is not { } v || BoundValues.Number(v, Name) is not { } n) return;
        if (!Mathx.Approximately(n, Value)) Value = n;
    }

    public void SyncValueWithList(int index, object? prevElem, object? newElem) => SyncValueWithVariable("");

    public void SyncVariableWithValue(float newValue) => variable.Set(newValue, GameObject);
}
