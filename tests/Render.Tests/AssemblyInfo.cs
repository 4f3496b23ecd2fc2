// The tests share the engine's statics (log sinks) and open windows: one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
