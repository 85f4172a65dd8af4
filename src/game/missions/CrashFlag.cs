using Mosaiq.Variables;
using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>
/// The framework's global "Crash", as the game sees it: set by <see cref="Crack"/>, read and cleared by the
/// mission scripts. The one place the game writes a framework variable.
/// </summary>
public static class CrashFlag
{
    public const string Name = "Crash";

    static bool warned;

    static CrashFlag() => Runtime.ResetHooks += static () => warned = false;

    public static void Set(bool crashed)
    {
        if (!VariablesManager.ExistsGlobal(Name))
        {
            // Without the variable the write would vanish silently and no mission would ever hear of a crash.
            if (!warned) Log.Warning($"The global variable \"{Name}\" is not defined in the framework's variables; crashes are not reported.");
            warned = true;
            return;
        }
        VariablesManager.SetGlobal(Name, crashed);
    }

    public static bool IsSet => VariablesManager.GetGlobal(Name) is true;
}
