// The game runs on one engine loop with static state: tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
