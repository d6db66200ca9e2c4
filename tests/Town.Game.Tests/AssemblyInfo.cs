// Behaviours keep class-wide state (singletons, hold flags), so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
