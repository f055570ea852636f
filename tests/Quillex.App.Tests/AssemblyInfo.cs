using Xunit;

// The engine is one global loop per process: the tests that run it in-process share the "In-process game"
// collection and take turns. The launch tests each start their own game process, so their classes run side by
// side with those and with each other.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
