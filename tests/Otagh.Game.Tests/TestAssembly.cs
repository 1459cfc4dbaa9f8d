// The game's state lives with each test's own world, so test classes run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
