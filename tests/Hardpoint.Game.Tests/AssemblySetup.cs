// The engine and the game keep static state (the current engine, singletons): tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
