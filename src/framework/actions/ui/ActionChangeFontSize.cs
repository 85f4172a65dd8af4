/*
 * Sets a label's font size from a number property read as an integer, or does nothing without a
 * label.
 */
using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

public class ActionChangeFontSize : IAction
{
    public Label? text;
    public NumberProperty size = new(16f);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (text) text!.FontSize = size.GetInt(target);
        return true;
    }
}
