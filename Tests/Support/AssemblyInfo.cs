// The engine is one world per process, like the game it runs: tests take turns with it.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
