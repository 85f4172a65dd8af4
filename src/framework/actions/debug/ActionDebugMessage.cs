/*
 * Writes a fixed message to the log at the chosen level and goes on.
 */
using Torquetown.Engine;

namespace Mosaiq.Core;

public class ActionDebugMessage : IAction
{
    public enum LogType { NORMAL = 0, WARNING = 1, ERROR = 2 }

    public LogType logType = LogType.NORMAL;
    public string message = "debug message";

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        // The name added is that of this action's own object, not the target's, giving for example
        // "debug message (Door)".
        string line = message + " (" + GameObject.Name + ")";
        switch (logType)
        {
            case LogType.WARNING: Log.Warning(line); break;
            case LogType.ERROR: Log.Error(line); break;
            // NORMAL and numbers outside the enum end up here.
            default: Log.Info(line); break;
        }
        return true;
    }
}
