// The engine keeps static state (log sinks, preferences, the global random source), so tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
