// One world runs at a time in a process, so tests of this assembly run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
