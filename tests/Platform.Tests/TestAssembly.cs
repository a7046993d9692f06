// Tests share the running engine and the game's statics, so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
