// The tests share the engine's statics and start windows on virtual screens: one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
