using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Physics;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Content.Enemies;
using Hardpoint.Game.Content.Weapons;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Upgrades;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Ship;

/// <summary>Registers the named pools, and fits the ship that appears in the arena with its vacuum and overcharge meter, once.</summary>
public sealed class BattleOutfitter : Behaviour
{
    /// <summary>The arena's spawn plan, whose caps size the pools before the first frame.</summary>
    public SpawnTable? table;

    // Wakes after the pool manager (created earlier in the scene), so the named pools exist from the first frame.
    protected override void Awake()
    {
        SwarmSetup.RegisterPools();
        if (table is not null && ObjectPoolManager.i is { } pools && PoolPrefill.Cap > 0) table.Prefill(pools);
    }

    protected override void Update()
    {
        var ship = PlayerController.i;
        if (!ship.Exists()) return;
        Outfit(ship);
        Enabled = false;
    }

    /// <summary>The ship's charge effect: orange sparks around the hull while it holds overcharge.</summary>
    static ParticleSystem ChargeEffect(SceneObject ship)
    {
        var fx = new SceneObject("charge effect", ship).AddComponent<ParticleSystem>();
        fx.PlayOnAwake = false;
        fx.RateOverTime = 30f;
        fx.StartLifetime = new FloatRange(0.3f, 0.6f);
        fx.StartSpeed = new FloatRange(1f, 2.5f);
        fx.StartSize = new FloatRange(0.15f, 0.35f);
        fx.Shape = EmitShape.Point;
        fx.StartColor = new Color(1f, 0.6f, 0.15f, 1f);
        fx.ColorOverLife = new ColorGradient(new GradientKey(0, Color.White), new GradientKey(0.5f, new Color(1f, 0.42f, 0.3f, 1f)), new GradientKey(1, new Color(1f, 0.42f, 0.3f, 0f)));
        fx.SimulationSpace = SimulationSpace.Local;
        fx.MaxParticles = 60;
        return fx;
    }

    public static PickupVacuum Outfit(PlayerController ship)
    {
        if (!ship.GetComponent<OverchargeManager>().Exists())
            ship.SceneObject.AddComponent<OverchargeManager>(o => o.chargeFX = ChargeEffect(ship.SceneObject));
        BuiltInWeapons.Upgrade(ship);
        var vacuum = ship.GetComponent<PickupVacuum>();
        if (vacuum.Exists()) return vacuum;
        vacuum = ship.SceneObject.AddComponent<PickupVacuum>();
        if (ship.stats.Exists()) vacuum.Setup(ship.stats, PlayerStats.VacuumRadius);
        return vacuum;
    }
}
