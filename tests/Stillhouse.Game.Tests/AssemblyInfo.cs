// The runtime and the game's services are reached through static facades, so cases run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
