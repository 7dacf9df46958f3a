// Runs capture the process's console and use the process-wide engine host, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
