using System.Globalization;
using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Variables;

/// <summary>A label that shows a variable through <see cref="format"/> ("{0}" is the value) and refreshes when it changes.</summary>
public class TextVariable : Label
{
    public string format = "Variable: {0}";
    public VariableProperty variable = new();
    public bool exitingApplication;
    VariableSubscription? subscription;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!Application.IsPlaying) return;
        UpdateText();
        SubscribeOnChange();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!Application.IsPlaying) return;
        UpdateText();
        SubscribeOnChange();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (!Application.IsPlaying || exitingApplication) return;
        UpdateText();
        UnsubscribeOnChange();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!Application.IsPlaying || exitingApplication) return;
        UnsubscribeOnChange();
    }

    protected override void OnQuit()
    {
        base.OnQuit();
        exitingApplication = true;
    }

    public void UpdateText()
    {
        if (!format.Contains("{0}", StringComparison.Ordinal))
        {
            Text = format;
            return;
        }
        var value = variable.Get(GameObject);
        try
        {
            Text = string.Format(CultureInfo.InvariantCulture, format, value ?? "");
        }
        catch (FormatException)
        {
            // A format with other placeholders than {0} shows as written rather than failing the label.
            Text = format;
        }
    }

    public void OnUpdateVariable(string variableID)
    {
        if (string.IsNullOrEmpty(variableID) || variableID != variable.GetVariableID()) return;
        UpdateText();
    }

    public void OnUpdateList(int index, object? prevElem, object? newElem) => UpdateText();

    public void SubscribeOnChange()
    {
        // Subscribed once however often it is asked: the label's refresh is what matters, not the count.
        subscription ??= new VariableSubscription(variable, GameObject, OnUpdateVariable, OnUpdateList, globalForOthers: false);
        subscription.Unsubscribe();
        subscription.Subscribe();
    }

    public void UnsubscribeOnChange() => subscription?.Unsubscribe();
}
