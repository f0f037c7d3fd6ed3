// The engine keeps one running runtime per process (like the game's single instances),
// so test classes run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
