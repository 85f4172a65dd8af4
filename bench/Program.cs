/*
 * Runs one benchmark chosen on the command line. The candidates come from reflection over this
 * assembly, so a new IBenchmark class is picked up without registration, but it needs a public
 * parameterless constructor. Each launch constructs them all, even just to list them, so setup
 * work belongs in Run.
 */
namespace Torquetown.Bench;

/// <summary><c>dotnet run -c Release --project bench -- NAME</c> runs one benchmark; with no name it lists them.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var all = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        if (args.Length == 0)
        {
            Console.WriteLine("benchmarks:");
            foreach (var b in all) Console.WriteLine($"  {b.Name,-16} {b.Description}");
            return 0;
        }
        // The match is exact and case-sensitive, and arguments after the first are ignored.
        var chosen = all.FirstOrDefault(b => b.Name == args[0]);
        if (chosen is null)
        {
            Console.Error.WriteLine($"no benchmark named '{args[0]}'");
            return 2;
        }
        Torquetown.Engine.Log.ConsoleLevel = Torquetown.Engine.LogLevel.Warning;
        chosen.Run();
        return 0;
    }
}
