// The engine's runtime, time and singletons are process-wide, as the game's code expects;
// tests therefore run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
