// Game components keep static instances, as scene singletons do; one game runs at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
