// The headless host resets the engine's static state; tests that use it run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
