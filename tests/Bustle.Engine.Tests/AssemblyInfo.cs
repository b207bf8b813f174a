// Each thread runs its own world, so test classes run side by side (xunit's default: one class a collection).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
