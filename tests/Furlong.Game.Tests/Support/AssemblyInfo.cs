// Game code keeps process-wide state (singletons, events, the store), so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
