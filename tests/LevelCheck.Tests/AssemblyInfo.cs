// The engine keeps its scene, clock and logs in static state, as a game loop does: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
