// The reference pool and the log are process-wide and main-thread only, as in the game: run tests one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
