// Each engine keeps its own registries, random source and singletons on its own thread: test classes run in parallel.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
