// The engine is one game loop with static state: tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
