// The engine keeps its world in static state, as the game code expects: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
