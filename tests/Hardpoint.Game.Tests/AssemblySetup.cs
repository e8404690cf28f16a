// Serial until the static seams (BattleHooks, ShipHooks, OverchargeSeam, EnemyHooks, Progression, PickupHooks, GameModeSeam, the UI Ship and Preview slots) are gone: they still cross tests.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
