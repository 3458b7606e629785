// The game keeps static state per launch (the mode, instance slots), so test runs take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
