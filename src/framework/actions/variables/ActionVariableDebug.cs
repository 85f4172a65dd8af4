/*
 * Writes one information line to the log, pairing the text form of the variable property with the
 * value it resolves to for the target.
 */
using System.Globalization;
using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Variables;

/// <summary>Logs a variable and its value for the target.</summary>
public class ActionVariableDebug : IAction
{
    public const string LOG_FMT = "{0}: {1}";

    public VariableProperty variable = new();

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, LOG_FMT, variable.ToString(), variable.ToStringValue(target)));
        return true;
    }
}
