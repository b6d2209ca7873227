// One test starts a runtime, which the engine's facades read as the current one.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
