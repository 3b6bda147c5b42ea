// Engine state is class-wide (the world, the clock, the log), so tests in one assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
