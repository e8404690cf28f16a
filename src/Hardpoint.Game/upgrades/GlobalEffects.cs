using System.Collections;
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Physics;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Upgrades;

/// <summary>
/// Carries out the one-off cards ("single." commands): shadow copies of the ship, a heal, an ion nova, missile
/// rains and mine grids. Its tasks run on the run controller, so they end with the battle.
/// </summary>
public sealed class GlobalEffects : Singleton<GlobalEffects>, IOneOffEffects
{
    public const string MissileSource = "CruiseMissile", HeavyMissileSource = "BallisticLauncher", MineSource = "ProxMine";
    public const string MissilePool = "ProjectileMissile", HeavyMissilePool = "ProjectileMissileLarge", MinePool = "DroneMine";
    public const float RainReach = 30f, RainSpread = 20f;
    public const int RainTargets = 30;

    public Material shadowMat = new(new Color(0.3f, 1f, 0.5f, 0.45f), emissive: true);
    /// <summary>Equipment templates whose stats drive an effect, read from an inactive instance each.</summary>
    readonly Dictionary<string, EquipmentBase?> sources = new(StringComparer.Ordinal);

    protected override void SingletonAwake() => OneOffEffects.Current = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(OneOffEffects.Current, this)) OneOffEffects.Reset();
    }

    public void Apply(UpgradeInstance card) => ApplySpecial(card);

    // Nothing reacts to the tag moments yet.
    public void FirstTag(EnemyController enemy) { }
    public void TaggedHit(EnemyController enemy) { }
    public void TaggedDie(EnemyController enemy) { }

    public void ApplySpecial(UpgradeInstance inst)
    {
        if (inst.uso is null) return;
        Log.Info("special " + inst.uso.Name, this);
        foreach (var mod in inst.uso.modifiers)
            if (mod.Valid(inst.data.level)) ApplySpecial(mod);
    }

    public void ApplySpecial(Modifier mod)
    {
        Log.Info("special mod " + mod.command, this);
        var ship = PlayerController.i;
        switch (mod.command)
        {
            case "single.shadowclones1":
                Run(ShadowClones(30f, 5f));
                break;
            case "single.shadowclones2":
                Run(ShadowClones(45f, 5f));
                Run(ShadowClones(45f, -5f));
                break;
            case "single.healplayer":
                if (ship.Exists() && ship.health.Exists()) ship.health.Heal(mod.value);
                break;
            case "single.novashock":
                if (!ship.Exists()) break;
                IonWeapon.ApplyIonArea(ship.Transform.Position, 10f, 1f, 40f);
                var fx = ExplodeEffect.SpawnEffect(ship.Transform.Position, "IonExplo", 15f);
                Log.Info(string.Format("shock! {0}.", fx?.Name), this);
                break;
            case "single.missilerain1":
                Run(SpawnMissileRain(30, false));
                break;
            case "single.missilerain2":
                Run(SpawnMissileRain(20, true));
                break;
            case "single.proxgrid3":
                Run(SpawnProxGrid(3));
                break;
            case "single.proxgrid5":
                Run(SpawnProxGrid(5));
                break;
            default:
                Log.Error("mod " + mod.command + " invalid", this);
                break;
        }
    }

    /// <summary>On the run controller when there is one, so a closing battle takes the effect with it.</summary>
    void Run(IEnumerator task)
    {
        if (GameController.i.Exists()) GameController.i.StartTask(task);
        else StartTask(task);
    }

    /// <summary>The named equipment template as an inactive instance, or none when the list or templates lack it.</summary>
    public EquipmentBase? Source(string name)
    {
        if (sources.TryGetValue(name, out var known) && known.Exists()) return known;
        EquipmentBase? found = null;
        if (EquipmentList.Find(name) is not null && Templates.Contains(name))
        {
            var obj = Templates.Instantiate(name, parent: SceneObject, active: false);
            found = obj?.GetComponent<EquipmentBase>();
            // It never wakes, so it links its stats here.
            if (found is not null && found.GetComponent<StatsSource>() is { } stats) found.UpdateStats(stats);
        }
        sources[name] = found;
        return found;
    }

    public IEnumerator ShadowClones(float duration, float offset)
    {
        var ship = PlayerController.i;
        if (!ship.Exists()) yield break;
        var copy = ShadowOf(ship, offset);
        ExplodeEffect.SpawnEffect(copy.Transform.Position, "GreenSwirly", 2f);
        float start = Time.Now;
        while (Time.Now - start < duration)
        {
            if (!copy.Exists()) yield break;
            if (PlayerController.i.Exists()) Follow(copy, PlayerController.i, offset);
            yield return null;
        }
        if (!copy.Exists()) yield break;
        ExplodeEffect.SpawnEffect(copy.Transform.Position, "GreenSwirly", 2f);
        copy.SetActive(false);
        yield return Wait.Seconds(12f);
        if (copy.Exists()) copy.Destroy();
    }

    static void Follow(SceneObject copy, PlayerController ship, float offset)
    {
        copy.Transform.Position = ship.Transform.Position + ship.Transform.Right * offset;
        copy.Transform.Rotation = ship.Transform.Rotation;
    }

    /// <summary>
    /// A copy of the ship that keeps only its equipment: no steering, health, progression or overcharge of its
    /// own (so no level-up screens of its own), nothing to hit, in the shadow material.
    /// </summary>
    SceneObject ShadowOf(PlayerController ship, float offset)
    {
        var copy = ship.SceneObject.Clone(active: false);
        copy.Name = ship.SceneObject.Name + " shadow";
        Follow(copy, ship, offset);
        foreach (var c in copy.GetComponentsInChildren<Component>(includeInactive: true))
            if (c is PlayerController or PlayerHealth or PlayerStats or OverchargeMechanic or PickupVacuum or PlayerIndicators) Objects.Destroy(c);
        if (copy.GetComponentInChildren<EquipmentManager>(includeInactive: true) is { } manager) manager.Enabled = false;
        if (copy.FindChild("body") is { } hull)
            foreach (var look in hull.GetComponentsInChildren<ShapeRenderer>(includeInactive: true))
            {
                look.Material = shadowMat;
                look.Color = shadowMat.Color;
                look.OutlineColor = shadowMat.Color;
            }
        foreach (var col in copy.GetComponentsInChildren<Collider>(includeInactive: true)) col.Enabled = false;
        if (copy.FindChild("indicators") is { } indicators) indicators.SetActive(false);
        if (copy.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        copy.SetActive(true);
        return copy;
    }

    /// <summary>Missiles from the ship 0.1 s apart: one at each enemy near it at the start, the rest at random points.</summary>
    public static IEnumerator SpawnMissileRain(int number, bool hellfire)
    {
        var effects = i;
        var source = effects.Exists() ? effects.Source(hellfire ? HeavyMissileSource : MissileSource) : null;
        var ship = PlayerController.i;
        if (source is null || !ship.Exists()) yield break;
        // A fresh query copied at the start: the shared buffer would be overwritten while the rain falls.
        var found = Physics.OverlapSphere(ship.Transform.Position, RainReach, LayerMask.GetMask("Enemy", "Enemy Pass Through"));
        var targets = found.Take(RainTargets).Select(c => c.Transform).ToList();
        var pool = hellfire ? HeavyMissilePool : MissilePool;
        for (int x = 0; x < number; x++)
        {
            ship = PlayerController.i;
            if (!ship.Exists()) yield break;
            var obj = ObjectPoolManager.i.Exists() ? ObjectPoolManager.i.GetPoolObject(pool) : null;
            var m = obj?.GetComponent<MissileController>();
            if (m is null) Log.Error("missile rain: no missile in pool " + pool);
            else
            {
                m.Transform.Position = ship.Transform.Position;
                m.Setup(source);
                m.PointUp();
                Log.Info("missile rain life " + source.GetStats()?.GetValue("projectile.life"));
                if (x < targets.Count && targets[x].SceneObject.Exists()) m.target = targets[x];
                else
                {
                    m.target = null;
                    m.lastPos = ship.Transform.Position + new Vector3(Rand.Range(-RainSpread, RainSpread), 0f, Rand.Range(-RainSpread, RainSpread));
                }
                obj!.SetActive(true);
            }
            yield return Wait.Seconds(0.1f);
        }
    }

    /// <summary>A square of mines two units apart round where the ship was, living size × 10 s.</summary>
    public static IEnumerator SpawnProxGrid(int size)
    {
        var effects = i;
        var launcher = effects.Exists() ? effects.Source(MineSource) as DroneWeapon : null;
        var ship = PlayerController.i;
        if (launcher is null || !ship.Exists()) yield break;
        var centre = ship.Transform.Position;
        for (int x = -size; x < size; x++)
            for (int y = -size; y < size; y++)
            {
                var obj = ObjectPoolManager.i.Exists() ? ObjectPoolManager.i.GetPoolObject(MinePool) : null;
                var mine = obj?.GetComponent<DroneController>();
                if (mine is null) Log.Error("mine grid: no mine in pool " + MinePool);
                else
                {
                    mine.Transform.Position = centre + new Vector3(2f * x, 0f, 2f * y);
                    mine.Setup(launcher);
                    mine.life.Restart(size * 10f);
                }
                yield return Wait.Seconds(0.01f);
            }
    }
}
