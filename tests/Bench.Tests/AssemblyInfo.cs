// The run driver resets and reads the game's class-wide state: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
