using System.Globalization;
using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Sets a label to <see cref="content"/>, with the variable's value in place of {0}.</summary>
public class ActionChangeText : IAction
{
    public Label? text;
    public string content = "{0}";
    public VariableProperty variable = new();

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (!text) return true;
        string value = variable.ToStringValue(target);
        try
        {
            text!.Text = string.Format(CultureInfo.InvariantCulture, content ?? "", value);
        }
        catch (FormatException)
        {
            // A brace the format cannot read: show the words as they stand rather than nothing.
            Log.Warning($"ActionChangeText on '{Name}': the text \"{content}\" is not a valid format; shown as it is.");
            text!.Text = content ?? "";
        }
        return true;
    }
}
