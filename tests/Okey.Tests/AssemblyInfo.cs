// Every test builds its own engine, services and table, and changes the catch-all or the log only inside its
// own ProcessWide scope, so the tests run in parallel.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
