// Desktop tests share the console, the display and class-wide game instances, so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
