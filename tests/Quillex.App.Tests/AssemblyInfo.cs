using Xunit;

// The engine is one global loop per process, so tests that run it in-process take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
