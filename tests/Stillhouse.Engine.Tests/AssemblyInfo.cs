// The runtime is reached through static facades, so cases run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
