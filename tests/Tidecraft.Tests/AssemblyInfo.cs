// The game keeps one instance of each manager per process, as a real run does, so its tests run
// one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
