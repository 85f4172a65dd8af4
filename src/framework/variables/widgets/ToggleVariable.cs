using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>A toggle kept in step with a bool variable, both ways.</summary>
public class ToggleVariable : Toggle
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
        if (BoundValues.Read(variable, GameObject, Name) is { } v && BoundValues.Bool(v, Name) is { } on)
        {
            IsOn = on;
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
        if (BoundValues.Read(variable, GameObject, Name) is { } v && BoundValues.Bool(v, Name) is { } on) IsOn = on;
    }

    public void SyncValueWithList(int index, object? prevElem, object? newElem) => SyncValueWithVariable("");

    public void SyncVariableWithValue(bool state) => variable.Set(state, GameObject);
}
