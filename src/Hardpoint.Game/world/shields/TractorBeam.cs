/*
 * Catches enemies and pickups in a cone and keeps them tethered until their object is gone or
 * inactive. EquipmentUpdate counts the timer down, calls Scan when it is due and Hold on every
 * update. Scan has ScanForTargets refill the enemies and pickups lists, then tethers at most one
 * random entry of each through TractorTarget. Hold moves the targets, stretches the beams, renews
 * the freeze and releases lost tethers. An enemy's status.positionLocked names its holder and
 * keeps other tractors from choosing it, so it is set on capture and cleared on release.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Physics;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Upgrades;

namespace Hardpoint.Game.World;

/// <summary>What a tractor holds: the object, its enemy (none for a pickup), its beam and where it was caught.</summary>
public sealed class TetherData
{
    public SceneObject? targetGO;
    public EnemyController? target;
    /// <summary>
    /// Null when there was no template to clone; the target is then held without a visible beam.
    /// </summary>
    public SceneObject? beam;
    /// <summary>
    /// Offset from the tractor to the object at the catch, in world axes: it does not turn with the
    /// tractor.
    /// </summary>
    public Vector3 posCache;
    /// <summary>
    /// True makes Hold place the object at the cached offset on each update; pickups have it false,
    /// since PickupVacuum is what brings them in.
    /// </summary>
    public bool pullme;
    public float dist;
}

/// <summary>
/// Tethers enemies and pickups in the cone ahead, "weapon.firepoint" of them at most: enemies stay frozen and are
/// dragged along, pickups are pulled in. The cone fades as the tethers fill it.
/// </summary>
public sealed class TractorBeam : EquipmentBase
{
    public const float ConeAngle = 22.5f;
    /// <summary>
    /// Seconds until the next scan while there is room for another tether; at full capacity the
    /// wait is ogTimer.
    /// </summary>
    public const float QuickScan = 0.25f;

    public List<TetherData> tethered = new();
    public Timer timer = new(1f, false);
    public float ogTimer;
    public SceneObject? beamTemplate;
    public List<SceneObject> beams = new();
    public ShapeRenderer? indicator;
    public Color ogColor;
    public int mask;
    public List<EnemyController> enemies = new();
    public List<PickupObject> pickups = new();
    /// <summary>
    /// Collects lost tethers during the loop in Hold, because a list must not be changed while
    /// foreach walks it.
    /// </summary>
    readonly List<TetherData> dropped = new();

    protected override void FirstFrame()
    {
        if (beamTemplate.Exists()) beamTemplate.SetActive(false);
        mask = LayerMask.GetMask("Enemy", "Enemy Pass Through", "Pickup", "Obstacle");
        if (indicator.Exists()) ogColor = indicator.Color;
        // Saved before Scan first restarts the timer with QuickScan, so the configured wait stays
        // known.
        ogTimer = timer.maxTime;
        UpgradeApplied(true);
    }

    float Value(string key) => stats.Exists() ? stats.GetValue(key) : 0f;

    /// <summary>No upgrade event: the cone only takes the reach.</summary>
    public override void UpgradeApplied(bool apply)
    {
        // A beam length of 10 gives a scale of 5. With apply false the cone keeps its size until a
        // scan with room left sets it.
        if (apply && indicator.Exists()) indicator.Transform.LocalScale = new Vector3(Value("beam.length") * 0.5f);
    }

    /// <summary>
    /// The fraction is cut off, so 2.9 allows two tethers. Missing stats or a negative value give
    /// 0, and Scan then catches nothing.
    /// </summary>
    public int Capacity => Math.Max(0, (int)Value("weapon.firepoint"));

    protected override void EquipmentUpdate()
    {
        timer.curTimer -= Time.DeltaTime;
        if (timer.ready) Scan();
        Hold();
    }

    void Scan()
    {
        int n = Capacity;
        if (tethered.Count < n)
        {
            float range = Value("beam.length");
            ScanForTargets(range);
            if (indicator.Exists()) indicator.Transform.LocalScale = new Vector3(range * 0.5f);
            // Enemies go first: with a single place left, an enemy takes it and the pickup waits
            // for a later scan.
            if (enemies.Count > 0) TractorTarget(enemies[Rand.Range(0, enemies.Count)], true);
            // Enemies and pickups share the one capacity.
            if (pickups.Count > 0 && tethered.Count < n)
            {
                var p = pickups[Rand.Range(0, pickups.Count)];
                TractorTarget(p.SceneObject, false);
                PickupVacuum.PickupToPlayer(p);
            }
            timer.Restart(QuickScan);
        }
        else timer.Restart(ogTimer);
        if (indicator.Exists())
        {
            // One tether out of four leaves 0.75. The clamp covers a capacity that has dropped
            // below the number held, and the test on n avoids dividing by zero.
            float free = n > 0 ? Math.Clamp(1f - tethered.Count / (float)n, 0f, 1f) : 0f;
            // Starts from the stored colour each time; fading the current one would compound from
            // scan to scan.
            indicator.Color = ogColor.WithAlpha(ogColor.A * free);
        }
    }

    void Hold()
    {
        foreach (var t in tethered)
        {
            if (!t.targetGO.Exists() || !t.targetGO.ActiveInHierarchy)
            {
                dropped.Add(t);
                continue;
            }
            if (t.pullme) t.targetGO.Transform.Position = Transform.Position + t.posCache;
            if (t.beam.Exists())
            {
                t.beam.Transform.Position = Transform.Position;
                t.beam.Transform.LookAt(t.targetGO.Transform.Position);
                // Only the depth is stretched, after LookAt has aimed the beam: a target 6 units
                // away gives a z scale of 6.
                t.beam.Transform.LocalScale = new Vector3(1f, 1f, Vector3.Distance(Transform.Position, t.targetGO.Transform.Position));
                t.beam.SetActive(true);
            }
            if (t.target.Exists() && t.target.status.Exists()) t.target.status.HoldFrozen(1f);
        }
        foreach (var t in dropped)
        {
            // The lock is cleared only if it still names this tractor, so another holder's lock
            // stays in place.
            if (t.target.Exists() && t.target.status.Exists() && t.target.status.positionLocked == this) t.target.status.positionLocked = null;
            if (t.beam.Exists()) t.beam.SetActive(false);
            tethered.Remove(t);
        }
        dropped.Clear();
    }

    public void ScanForTargets(float range)
    {
        enemies.Clear();
        pickups.Clear();
        var hits = ToolKit.OverlapSphere(Transform.Position, range, mask);
        // Stops at the first null entry, so hits have to be packed at the front of the array.
        for (int k = 0; k < hits.Length && hits[k] is { } c; k++)
        {
            var obj = ToolKit.GetAttachedObject(c);
            // An object at exactly ConeAngle is already outside.
            if (GetAngle(obj.Transform.Position) >= ConeAngle || Holds(obj)) continue;
            var e = obj.GetComponent<EnemyController>();
            // Enemies locked by any holder are passed over. Several colliders can lead to one
            // object, and the Contains test keeps it from getting extra chances in the random
            // pick.
            if (e.Exists() && e.status.Exists() && e.status.positionLocked is null && !enemies.Contains(e)) enemies.Add(e);
            var p = obj.GetComponent<PickupObject>();
            if (p.Exists() && !pickups.Contains(p)) pickups.Add(p);
        }
    }

    bool Holds(SceneObject obj)
    {
        foreach (var t in tethered) if (t.targetGO == obj) return true;
        return false;
    }

    /// <summary>
    /// Adds what a pickup has no need of: the enemy reference that Hold freezes through, and the
    /// lock.
    /// </summary>
    public void TractorTarget(EnemyController enemy, bool pull)
    {
        var t = TractorTarget(enemy.SceneObject, pull);
        t.target = enemy;
        if (enemy.status.Exists()) enemy.status.positionLocked = this;
    }

    public TetherData TractorTarget(SceneObject obj, bool pull)
    {
        var offset = obj.Transform.Position - Transform.Position;
        var t = new TetherData { targetGO = obj, posCache = offset, dist = offset.Length(), pullme = pull, beam = GetNextBeam() };
        tethered.Add(t);
        return t;
    }

    /// <summary>
    /// Beams that Hold switched off on release are used again before the template is cloned.
    /// </summary>
    public SceneObject? GetNextBeam()
    {
        foreach (var b in beams) if (b.Exists() && !b.ActiveSelf) return b;
        if (!beamTemplate.Exists()) return null;
        var copy = beamTemplate.Clone(beamTemplate.Parent);
        beams.Add(copy);
        return copy;
    }

    public override int CanUseUpgrade(Modifier mod, int count)
    {
        var cmd = mod.cmdstripped;
        if (cmd == "beam.length") count++;
        if (cmd == "weapon.firepoint") count++;
        return base.CanUseUpgrade(mod, count);
    }
}
