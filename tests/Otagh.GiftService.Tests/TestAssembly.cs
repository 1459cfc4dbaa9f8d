// Every test makes its own store and server; only the PostgreSQL tests share one cluster, in their collection.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
