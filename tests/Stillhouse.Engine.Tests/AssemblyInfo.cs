// The runtime is reached through static facades, so cases run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
// Shuffled with STILLHOUSE_TEST_SEED to show that no case depends on another.
[assembly: TestCollectionOrderer("Stillhouse.Tests.SeededOrder", "Stillhouse.Engine.Tests")]
[assembly: TestCaseOrderer("Stillhouse.Tests.SeededOrder", "Stillhouse.Engine.Tests")]
