using System.Globalization;
using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Writes a variable's value into a text widget through a format ("{0}" is the value).</summary>
public class ActionChangeText : IAction
{
    public Label? text;
    public string content = "{0}";
    public VariableProperty variable = new(VariableProperty.GetVarType.GlobalVariable);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (!text) return true;
        string value = variable.ToStringValue(target);
        try
        {
            text!.Text = string.Format(CultureInfo.InvariantCulture, content, value);
        }
        catch (FormatException)
        {
            // A stray brace in the format: show it as written rather than fail the list.
            Log.Warning($"ActionChangeText: '{content}' is not a valid format; shown as it is.");
            text!.Text = content;
        }
        return true;
    }
}
