// Engine statics (the shared random generator among them) are class-wide; tests must not race on them.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
