// The game keeps process-wide state, as a phone app does; its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
