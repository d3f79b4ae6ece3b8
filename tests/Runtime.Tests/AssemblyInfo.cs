// The world, the scene list and the pointer are process-wide: tests that use them run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
