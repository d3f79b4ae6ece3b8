// The world, the scene list, the engine and the data folder are process-wide: tests that use them run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
