// Every test runs on a session (and host) of its own, so test classes run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
