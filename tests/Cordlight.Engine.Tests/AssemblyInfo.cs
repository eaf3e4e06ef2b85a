// The engine has one process-wide log and current runtime; tests that capture them must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
