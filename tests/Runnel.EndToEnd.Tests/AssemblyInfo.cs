using Xunit;

// The window runs share one machine's display server and cores; one at a time they wait on the game, not on each other.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
