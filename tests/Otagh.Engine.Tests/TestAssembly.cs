// Single instances and the main camera are statics, so test classes must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
