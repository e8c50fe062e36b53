// The engine keeps its world in static state, and the window tests share one virtual screen: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
