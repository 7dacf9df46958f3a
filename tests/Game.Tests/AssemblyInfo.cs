using Game.Tests.Fixtures;

// The engine host (EngineHost.Current), the log capture and the game's event hubs are process-wide,
// so tests of one project run one at a time; the projects run side by side, each in its own process.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
// Every test starts and ends with the game's static hubs and shared axes empty.
[assembly: ResetSharedHubs]
