using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;

namespace Hardpoint.Game.World;

/// <summary>
/// One pooled projectile: flies straight along its facing until its life runs out or its damage dealer ends it.
/// Set up by its weapon with the weapon's life, size, spread and damage; without a weapon it keeps its authored
/// life and scale.
/// </summary>
public class ProjectileController : InterfaceBase, IResetable, IUseUpgrades
{
    /// <summary>The physics layer of the ship's shots: meets enemies and obstacles only.</summary>
    public const int Layer = 12;
    /// <summary>What the ship's shots touch: enemies and obstacles.</summary>
    public static int ShotMask => (1 << Hardpoint.Engine.Physics.Layers.Enemy) | (1 << Hardpoint.Engine.Physics.Layers.EnemyPassThrough)
        | (1 << Hardpoint.Engine.Physics.Layers.Obstacle) | (1 << Enemies.EnemyChargeBehavior.ChargeLayer);

    public float speed = 30f;
    public DamageOnBase? dob;
    public ProjectileSplit? sod;
    public BurnWeapon? burn;
    public IonWeapon? ion;
    public Timer life = new(1f, false);
    public EquipmentBase? weapon;
    public ExplodeEffect? explo;
    public float ogSpeed, ogLife;
    public Vector3 ogSize = Vector3.One;
    /// <summary>
    /// With a radius above 0 the shot finds what it touches with a sphere query each frame instead of carrying a
    /// physics body: thousands of short-lived shots would otherwise make and drop a body each.
    /// </summary>
    public float hitRadius;
    public int hitMask;
    // Sized up front for a piercing shot: growing it at a shot's fifth hit was most of a battle frame's allocation.
    readonly List<Hardpoint.Engine.Physics.Collider> touched = new(16);
    DamageOnContact? contact;
    internal int flightSlot = -1;   // place in the flight list

    protected sealed override void Awake()
    {
        dob = GetComponent<DamageOnBase>();
        contact = dob as DamageOnContact;
        sod = GetComponent<ProjectileSplit>();
        explo = GetComponent<ExplodeEffect>();
        burn = GetComponent<BurnWeapon>();
        ion = GetComponent<IonWeapon>();
        ogSpeed = speed;
        ogLife = life.maxTime;
        ogSize = Transform.LocalScale;
        Created();
    }

    protected virtual void Created() { }

    public virtual void ResetValues()
    {
        speed = ogSpeed;
        Transform.LocalScale = ogSize;
        life.maxTime = ogLife;
        dob?.ResetValues();
    }

    public virtual void Setup(EquipmentBase sourceweapon)
    {
        ResetValues();
        weapon = sourceweapon;
        var stats = sourceweapon.GetStats();
        life.Restart(stats.Exists() ? stats.GetValue("projectile.life") : ogLife);
        dob?.Setup(sourceweapon);
        if (explo.Exists()) explo.size = Math.Clamp(stats.Exists() ? stats.GetValue("weapon.radius") : 0f, 1f, 99f);
        if (stats.Exists())
        {
            burn?.UpdateStats(stats);
            ion?.UpdateStats(stats);
        }
        float a = Math.Clamp(stats.Exists() ? stats.GetValue("projectile.accuracy") : 0f, 0f, 180f);
        if (a > 0f) Transform.Yaw += Rand.Range(-a, a);
        SceneObject.SetActive(true);
    }

    /// <summary>The same preparation from a bare stat source: the player's team, no weapon, no spread clamp.</summary>
    public void SetupManual(StatsSource stats)
    {
        ResetValues();
        weapon = null;
        life.Restart(stats.GetValue("projectile.life"));
        if (dob.Exists())
        {
            dob.dmgObj.team = Ship.Health.PlayerTeam;
            dob.dmgObj.damage = stats.GetValue("weapon.damage");
            dob.stats = stats;
        }
        float a = stats.GetValue("projectile.accuracy");
        if (a > 0f) Transform.Yaw += Rand.Range(-a, a);
        SceneObject.SetActive(true);
    }

    protected override void OnEnable()
    {
        // First, as a component joins the frame lists before its OnEnable: one switched off again in there has left.
        ShotFlight.Join(this);
        touched.Clear();
        var stats = weapon.Exists() ? weapon.GetStats() : null;
        if (stats.Exists())
        {
            life.Restart(stats.GetValue("projectile.life"));
            Transform.LocalScale = ogSize * stats.GetValue("projectile.size");
        }
        else
        {
            life.Restart(ogLife);
            Transform.LocalScale = ogSize;
        }
        WhenEnabled();
    }

    protected virtual void WhenEnabled() { }

    // A copy starts outside the flight list, whatever its original was in, and prefetches its own transform.
    protected override void OnCloned(Component original)
    {
        flightSlot = -1;
        place = null;
    }

    protected override void OnDisable()
    {
        ShotFlight.Leave(this);
        Disabled();
        // Cleared on the way back to the pool, so a reuse never carries the last weapon.
        weapon = null;
    }

    protected virtual void Disabled() { }

    Transform? place;   // kept for the prefetch only

    /// <summary>Asks for what <see cref="Fly"/> reads besides the shot itself, a few shots before its turn.</summary>
    internal void PrefetchFlight()
    {
        Prefetch(SceneObject);
        Prefetch(place ??= Transform, 3);   // its turn lies past the second line
        Prefetch(life);
    }

    /// <summary>One frame of flight, stepped by <see cref="ShotFlight"/> with the frame's scaled time.</summary>
    internal void Fly(float dt, ShotFlight flight)
    {
        if (!BeforeFlight(dt)) return;
        var t = Transform;
        var at = t.Position;
        if (speed > 0f)
        {
            at += t.Forward * (speed * dt);
            t.Position = at;
        }
        // Counted here rather than in the tick controller's registry: thousands of shots come and go each second.
        if (life.isTicking) life.curTimer -= dt;
        if (life.ready)
        {
            SceneObject.SetActive(false);
            return;
        }
        if (hitRadius > 0f && contact is not null)
        {
            Sweep(at, flight);
            if (!SceneObject.ActiveSelf) return;
        }
        Tick();
    }

    /// <summary>A kind's own part of the frame before the shot moves; false when the shot ended there.</summary>
    protected virtual bool BeforeFlight(float dt) => true;

    protected virtual void Tick() { }

    /// <summary>Each collider newly inside the shot's radius counts as one trigger contact.</summary>
    void Sweep(Vector3 at, ShotFlight flight)
    {
        float radius = hitRadius * Transform.LocalScale.X;
        if (flight.clearance.Empty(at, radius, hitMask)) return;
        var hits = flight.hits;
        int n = Hardpoint.Engine.Physics.Physics.OverlapSphereNonAlloc(at, radius, hits, hitMask);
        for (int k = 0; k < n; k++)
        {
            var c = hits[k];
            hits[k] = null;
            if (c is null || touched.Contains(c) || !SceneObject.ActiveSelf) continue;
            touched.Add(c);
            contact!.Touch(c);
        }
    }

    public virtual int CanUseUpgrade(Modifier mod, int c)
    {
        if (mod.cmdstripped is "projectile.life" or "projectile.size" or "projectile.accuracy" or "weapon.radius") c++;
        return c;
    }
}
