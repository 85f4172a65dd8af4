// The engine keeps its world in static state (like the scenes it hosts), so test cases run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
