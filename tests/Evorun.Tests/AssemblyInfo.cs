// The engine and the game's singletons are process-wide, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
