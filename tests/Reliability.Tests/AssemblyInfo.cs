// Every test builds its own runtime and the static facades read the current one.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
