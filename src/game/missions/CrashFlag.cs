using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>
/// The framework's global "Crash", as the game sees it: set by <see cref="Crack"/>, read and cleared by the
/// mission scripts. The one place the game writes a framework variable.
/// </summary>
public static class CrashFlag
{
    public const string Name = "Crash";

    // Stands in for the framework's global store until its variables are part of the build.
    static bool value;

    static CrashFlag() => Runtime.ResetHooks += static () => value = false;

    public static void Set(bool crashed) => value = crashed;

    public static bool IsSet => value;
}
