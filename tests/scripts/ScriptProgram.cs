using Torquetown.App;

namespace Torquetown.Tests.Scripts;

/// <summary>
/// The test assembly run as a program to play the game by a script:
/// <c>dotnet Torquetown.Tests.dll script NAME --out DIR [--data DIR] [game options]</c>. It opens the real game
/// window with the game's own options (<c>--scene</c>, <c>--size</c>...) and the script added before the first
/// scene, which steps a fixed 1/30 s a frame unless <c>--real-time</c> is given.
/// </summary>
public static class ScriptProgram
{
    public const string Name = "script";
    public const string Usage = $"{Name} NAME --out DIR [--data DIR] [game options]";

    public static int Run(string script, IReadOnlyList<string> args)
    {
        if (!TestScripts.Names.Contains(script))
        {
            Console.Error.WriteLine($"there is no script '{script}'; the scripts are: {string.Join(", ", TestScripts.Names)}");
            return CommandLine.UsageExitCode;
        }
        string? output = null, data = null;
        int i = 0;
        for (; i + 1 < args.Count && args[i] is "--out" or "--data"; i += 2)
        {
            if (args[i] == "--out") output = args[i + 1];
            else data = args[i + 1];
        }
        if (string.IsNullOrWhiteSpace(output))
        {
            Console.Error.WriteLine("usage: " + Usage);
            return CommandLine.UsageExitCode;
        }
        using var folder = ScriptDataFolder.Use(data);
        return Program.Run(args.Skip(i).ToArray(), () => TestScripts.Start(script, output));
    }
}
