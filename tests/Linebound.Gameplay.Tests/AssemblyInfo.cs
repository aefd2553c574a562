// The game keeps its single instances and registries in static fields, as the game is built; scenarios
// therefore run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
