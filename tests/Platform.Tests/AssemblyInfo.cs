// The stand-ins and the engine's facades read Runtime.Current and the static service registry.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
