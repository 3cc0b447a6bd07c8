// The engine keeps its slots in statics (as the controllers do), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
