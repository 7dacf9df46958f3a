// The running engine host (EngineHost.Current) and the log capture are process-wide, so tests of one
// project run one at a time; the test projects run side by side, each in its own process.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
