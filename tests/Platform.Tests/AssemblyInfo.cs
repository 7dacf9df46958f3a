// The engine host and the game's event hubs are process-wide, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
