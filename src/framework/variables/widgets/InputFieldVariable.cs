using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>A text field that starts with a text variable's value and writes every edit back. It does not follow later changes.</summary>
public class InputFieldVariable : InputField
{
    public VariableProperty variable = new();

    protected override void OnCreate()
    {
        base.OnCreate();
        BoundControl.Created();
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (!Application.IsPlaying) return;
        if (BoundValues.Read(variable, GameObject, Name) is not { } v || BoundValues.Text(v, Name) is not { } text) return;
        Text = text;
        OnValueChanged.AddListener(SyncVariable);
    }

    public void SyncVariable(string value) => variable.Set(value, GameObject);
}
