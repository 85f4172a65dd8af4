using System.Runtime.CompilerServices;

namespace Torquetown.Tests.Support;

/// <summary>Keeps every test run away from the player's own data folder.</summary>
static class TestEnvironment
{
    [ModuleInitializer]
    internal static void UseTemporaryDataFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "torquetown-tests", "data-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        Environment.SetEnvironmentVariable("TORQUETOWN_DATA_DIR", dir);
    }
}
