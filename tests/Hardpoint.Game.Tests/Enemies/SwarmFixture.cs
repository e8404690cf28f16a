using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Hosting;
using Hardpoint.Engine.Physics;
using Hardpoint.Game.Content;
using Hardpoint.Game.Content.Enemies;
using Hardpoint.Game.Content.Weapons;
using Hardpoint.Game.Content.World;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Ship;
using Hardpoint.Game.Tests.Core;
using Hardpoint.Game.Tests.Ship;
using Hardpoint.Game.Upgrades;

namespace Hardpoint.Game.Tests.Enemies;

/// <summary>
/// A headless engine over the shipped content for the swarm: the ship fixture's clean statics plus the enemies'
/// own, a settable frame-rate meter and helpers to build small scenes with the director's pools.
/// </summary>
sealed class SwarmFixture : IDisposable
{
    readonly ShipFixture ship;

    public SwarmFixture(float frameTime = 1f / 60f, float? fps = 60f)
    {
        ship = new ShipFixture(frameTime);
        // The ship tests register stand-in guns under the same names; put the real weapons back.
        ProjectileWeaponTemplates.Register();
        FPSCounter.Override = fps;
    }

    public HeadlessHost Host => ship.Host;
    public LogCapture Log => ship.Log;

    /// <summary>A scene with the run controller, tick controller, pools and the director's templates, plus more.</summary>
    public void Load(Action more, bool withShip = false)
    {
        ship.Load(() =>
        {
            CoreScenes.BuildCore(gameState.inprogress);
            new SceneObject("ObjectPoolManager").AddComponent<ObjectPoolManager>();
            SwarmSetup.SetCollisionMatrix();
            new SceneObject("pools").AddComponent<BattleOutfitter>();
            if (withShip) Templates.Instantiate("CV Corvane", PlayerShipSpawner.SpawnPoint);
            more();
        });
        Host.Step();
        GameController.i!.SetTime(1f);
    }

    /// <summary>An enemy of a kind from its pool, placed and active, counted like a population spawn.</summary>
    public static EnemyController Spawn(string kind, Vector3 at, bool counted = true, float yaw = 0f)
    {
        var obj = ObjectPoolManager.i!.GetPoolObject(EnemyTemplates.Of(kind))!;
        var e = obj.GetComponent<EnemyController>()!;
        e.ResetValues();
        obj.Transform.Position = at;
        obj.Transform.Yaw = yaw;
        var track = obj.GetComponent<EnemyTrackBehavior>();
        if (track is not null) track.trackPlayer = false;
        if (counted) e.CountSpawn();
        obj.SetActive(true);
        return e;
    }

    public void Dispose()
    {
        ship.Dispose();
    }
}

/// <summary>Counts what reached the one-off effects, which the game does not build yet.</summary>
sealed class TagCounts : IOneOffEffects
{
    public readonly List<UpgradeInstance> Applied = new();
    public int First, Hit, Died;
    public void Apply(UpgradeInstance card) => Applied.Add(card);
    public void FirstTag(EnemyController enemy) => First++;
    public void TaggedHit(EnemyController enemy) => Hit++;
    public void TaggedDie(EnemyController enemy) => Died++;
}
