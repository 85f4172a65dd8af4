namespace Torquetown.Bench;

/// <summary>
/// One benchmark. It prints its figures one a line as "key: value unit" through <see cref="Report"/>.
/// Benchmarks are found by reflection, so adding one is adding a class.
/// </summary>
public interface IBenchmark
{
    /// <summary>The name given on the command line, for example "frame-loop".</summary>
    string Name { get; }

    string Description { get; }

    void Run();
}

public static class Report
{
    public static void Figure(string key, double value, string unit)
        => Console.WriteLine(FormattableString.Invariant($"{key}: {value:0.###} {unit}"));
}
