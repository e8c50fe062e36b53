// The builders write files and the engine-side tests keep static state; run one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
