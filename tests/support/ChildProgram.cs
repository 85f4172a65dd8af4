using Torquetown.Engine;

namespace Torquetown.Tests.Support;

/// <summary>
/// The test assembly run as a program (<c>dotnet Torquetown.Tests.dll NAME ...</c>): the work of child
/// processes that tests start and kill. The test runner never calls it.
/// </summary>
public static class ChildProgram
{
    public static int Main(string[] args)
    {
        switch (args)
        {
            case [SaveLoop, var path]:
                RunSaveLoop(path);
                return 0;
            case [Torquetown.Tests.App.ReproducibleDriveTests.HelperName, .. var rest]:
                return Torquetown.Tests.App.ReproducibleDriveTests.PrintDrive(rest);
            case [Scripts.ScriptProgram.Name, var script, .. var rest]:
                return Scripts.ScriptProgram.Run(script, rest);
            case [Torquetown.Tests.App.ReproducibleDriveTests.SceneHelperName]:
                return Torquetown.Tests.App.ReproducibleDriveTests.PrintDrivingScenePose();
            default:
                Console.Error.WriteLine($"usage: {SaveLoop} PATH | {Torquetown.Tests.App.ReproducibleDriveTests.HelperName} [SECONDS] | {Torquetown.Tests.App.ReproducibleDriveTests.SceneHelperName} | {Scripts.ScriptProgram.Usage}");
                return 2;
        }
    }

    public const string SaveLoop = "save-loop";

    /// <summary>The store's text for save number <paramref name="n"/>: large enough that a kill often lands mid-write.</summary>
    public static string Payload(int n) => string.Create(200_000 + n % 997, n, static (span, n) =>
    {
        for (int i = 0; i < span.Length; i++) span[i] = (char)('a' + (i + n) % 26);
    });

    /// <summary>Saves a store numbered one past the stored number, over and over, until killed.</summary>
    static void RunSaveLoop(string path)
    {
        Log.WriteToConsole = false;
        Preferences.UseFile(path);
        int n = Preferences.GetInt("n");
        Console.WriteLine("saving");
        Console.Out.Flush();
        while (true)
        {
            n++;
            Preferences.SetInt("n", n);
            Preferences.SetString("payload", Payload(n));
            Preferences.SetInt("check", n * 7);
            Preferences.Save();
        }
    }
}
