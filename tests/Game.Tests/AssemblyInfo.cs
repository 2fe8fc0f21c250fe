// The game keeps class-wide instances, so its tests share process state and run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
