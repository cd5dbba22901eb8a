// The runtime and store are process-wide for game code, so engine tests run one at a time too.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
