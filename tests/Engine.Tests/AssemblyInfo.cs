// The engine is static state driven by one main thread; tests share it and must run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
