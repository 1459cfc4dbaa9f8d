// The game's services are single instances reached through statics, so test classes must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
