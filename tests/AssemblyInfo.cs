// The engine keeps its world in static state (like the scenes it hosts), so test cases run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// Every test's warnings and errors are checked against what it expects (support/TestLog.cs).
[assembly: TestFramework("Torquetown.Tests.Support.LogCheckedFramework", "Torquetown.Tests")]
