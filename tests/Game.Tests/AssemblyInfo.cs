// Hosts own process-wide state (time, input, preferences), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
[assembly: TestCollectionOrderer("Game.Tests.GarbageCountsFirst", "Game.Tests")]
