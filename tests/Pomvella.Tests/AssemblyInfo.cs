// The game keeps class-wide single instances (the store, the data manager, the running host),
// so test classes run one after another rather than side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
