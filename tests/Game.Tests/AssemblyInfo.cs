using Xunit;

// The game's single instances and stores are process-wide, so test classes run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
