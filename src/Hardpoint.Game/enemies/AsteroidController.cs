using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Ship;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Enemies;

/// <summary>
/// A drifting rock: it moves straight on whatever its status, drops gold for the ship's hits and splits in two
/// halves of half its size until it is smaller than 2. It outlives the stage-end sweep.
/// </summary>
public sealed class AsteroidController : EnemyController
{
    public static readonly string[] Pools = ["Asteroid1", "Asteroid2"];
    public const string GoldPool = "GoldPickup";

    public float size = 5f;
    public DropLootTable? loot;
    public ExplodeEffect? explode;

    public override bool survivesStageSweep => true;

    protected override void Created()
    {
        loot ??= GetComponent<DropLootTable>();
        explode ??= GetComponent<ExplodeEffect>();
        health?.OnHitDetailed.AddListener(OnHit);
    }

    /// <summary>Health ceil(20 x size), scale size, its explosion a third of it; activates it when inactive.</summary>
    public void Setup(float newsize, bool randomYaw)
    {
        loot?.ResetValues();
        size = newsize;
        if (health.Exists())
        {
            health.maxHealth = MathF.Ceiling(20f * size);
            health.FillToMax();
        }
        Transform.LocalScale = new System.Numerics.Vector3(size);
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
        if (randomYaw) Transform.Yaw = Rand.Range(0f, 360f);
        if (explode.Exists()) explode.size = size / 3f;
    }

    public override void ResetValues()
    {
        base.ResetValues();
        Setup(5f, true);
    }

    // A rock drifts whatever its status: frozen, stunned or slowed, it keeps its line.
    protected override void Drive()
    {
        if (forwardForce > 0f) Transform.Position += Transform.Forward * (forwardForce * Time.DeltaTime);
    }

    public static bool DropsGold(string type) => type is not ("burn" or "beam") || Rand.Value < 0.5f;

    public void OnHit(DamageObject dmg)
    {
        if (dmg.team != Health.PlayerTeam || !(dmg.damage > 0f)) return;
        if (DropsGold(dmg.type)) DropGold(Transform.Position, 1f);
        if (health.Exists() && health.curHealth <= 0f)
        {
            if (GameController.i.Exists()) GameController.i.asteroidKills++;
            if (AchievementManager.i.Exists()) AchievementManager.i.CV2();
        }
    }

    /// <summary>A gold pickup from the pool at the point, up to ±spread on X and Z.</summary>
    public static void DropGold(System.Numerics.Vector3 at, float spread)
    {
        var pools = ObjectPoolManager.i;
        if (!pools.Exists() || !pools.name2pools.ContainsKey(GoldPool)) return;
        var gold = pools.GetPoolObject(GoldPool);
        if (gold is null) return;
        gold.Transform.Position = at + new System.Numerics.Vector3(Rand.Range(-spread, spread), 0f, Rand.Range(-spread, spread));
        gold.SetActive(true);
    }

    protected override void Disabled()
    {
        if (!Objects.IsSceneLoaded(SceneObject)) return;
        if (ready)
        {
            var at = Transform.Position;
            if (status.Exists() && status.isIoned())
            {
                IonWeapon.ApplyIonArea(at, 5f, 1f, 2f * size);
                ExplodeEffect.SpawnEffect(at, ObjectTemplate.Named("IonExplo"), size, true);
            }
            if (status.Exists() && status.burnStacks > 0)
                BurnWeapon.SpawnGroundFlame(at, null, this)?.Setup(at, size, 5f, 0f);
            bool closing = GameController.i.Exists() && GameController.i.sceneClosing;
            if (size >= 2f && !closing)
            {
                SpawnHalf(at, Transform.Yaw + 45f);
                SpawnHalf(at, Transform.Yaw - 45f);
            }
        }
        ReleaseCount();
    }

    void SpawnHalf(System.Numerics.Vector3 at, float yaw)
    {
        var half = SpawnFromPool(at, yaw, this);
        half?.Setup(size * 0.5f, false);
    }

    /// <summary>
    /// A rock from "Asteroid1" or "Asteroid2" at the point with the yaw, not yet set up. A pool may hand back the
    /// rock that is dying now; that one is skipped so it never becomes its own half.
    /// </summary>
    public static AsteroidController? SpawnFromPool(System.Numerics.Vector3 at, float yaw, AsteroidController? not = null)
    {
        var pools = ObjectPoolManager.i;
        if (!pools.Exists()) return null;
        string name = Pools[Rand.Range(0, Pools.Length)];
        if (!pools.name2pools.ContainsKey(name)) pools.Register(ObjectTemplate.Named(name));
        for (int tries = 0; tries < 3; tries++)
        {
            var obj = pools.GetPoolObject(name);
            var rock = obj?.GetComponent<AsteroidController>();
            if (rock is null) return null;
            if (ReferenceEquals(rock, not)) continue;
            obj!.Transform.Position = at with { Y = 0f };
            obj.Transform.Yaw = yaw;
            rock.spawnSerial = ++EnemySpawnSingle.serials;
            return rock;
        }
        return null;
    }
}
