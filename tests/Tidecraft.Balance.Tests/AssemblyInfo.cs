// A catch scene holds the game's single catch manager, so the lab's tests play one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
