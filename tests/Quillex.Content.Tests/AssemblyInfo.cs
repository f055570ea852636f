using Xunit;

// The engine is one global loop per process, so tests that run it take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
