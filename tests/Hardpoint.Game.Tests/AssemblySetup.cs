// Each engine keeps its own registries, random source and singletons, so only the static hooks of BattleHooks,
// ShipHooks, OverchargeSeam, EnemyHooks, Progression, PickupHooks, GameModeSeam and the UI ship slots still cross
// tests: the game tests run one at a time until those are gone.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
