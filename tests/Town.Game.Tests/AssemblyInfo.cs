// The game keeps class-wide state (the held item, the touch events, the camera hold flag), so
// tests that load scenes run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
