// Every test runs on its own host and session, so test classes run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
