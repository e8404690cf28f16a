/*
 * Runs continuous beams as tasks stepped once a frame, one task per fire point. Fire rolls the
 * pierce chance, reads the duration and starts FireBeam tasks as fireMode asks; each task casts
 * along its fire point and registers what it touches with the shared damage object.
 * EquipmentUpdate separately turns the registered hits into periodic damage on the tick timer. The
 * tasks share curDuration, the running effects and the beam count, which EndBeam winds down and
 * OnDisable clears if the weapon is switched off mid-volley.
 */
using System.Collections;
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Physics;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.World;

/// <summary>
/// Holds a beam from each fire point for "beam.duration": what the beam touches is hit at once and then once per
/// damage tick while it stays, and with a "beam.radius" the end of every running beam hurts an area each tick.
/// </summary>
public class BeamWeapon : WeaponController
{
    public const string BeamType = "beam";

    public Timer tick = new(0.25f, true);
    public ConstantDamage damage = new();
    public List<IBeamFX> beamFX = new();
    public float curDuration;
    public bool isFiring;
    public int hitMask;
    public SimpleEvent OnBeam = new();
    public SimpleEvent OffBeam = new();
    /// <summary>The sound of one volley (the beams' own hum is on their effects).</summary>
    public string fireSound = "";
    public float fireVolume = 0.3f;

    readonly List<IBeamFX> running = new();
    // Hit by the last tick: listing them again before the next one must not hit them a second time.
    readonly HashSet<Health> heldAtTick = new();
    /// <summary>
    /// Counts live FireBeam tasks, including those whose fire point has no effect and so never
    /// enter the running list; isFiring stays true until the last one ends.
    /// </summary>
    int beams;

    protected override void FirstFrame()
    {
        // Obstacles are in the mask so that a beam without pierce stops at them.
        hitMask = LayerMask.GetMask("Enemy", "Enemy Pass Through", "Obstacle");
        damage.dmgObj.Setup(SceneObject, DamageObject.Normal);
        ProcessAllLasers();
    }

    /// <summary>
    /// Missing stats read as 0, which gives a beam no duration, so FireBeam's loop is skipped.
    /// </summary>
    float Stat(string key) => stats.Exists() ? stats.GetValue(key) : 0f;

    public void ProcessAllLasers()
    {
        // Emptied first because this runs again when fire points change, and effects would
        // otherwise be listed twice.
        beamFX.Clear();
        foreach (var fx in SceneObject.GetComponentsInChildren<IBeamFX>(true))
        {
            beamFX.Add(fx);
            fx.Setup();
            fx.ShowFX(false);
            OffBeam.Invoke();
        }
    }

    public override void Fire(bool isTriggered)
    {
        OnFire.Invoke();
        // Rolled once per volley, so its beams either all pierce or none do.
        bool pierce = ToolKit.Roll(Stat("beam.pierce.chance"));
        float duration = Stat("beam.duration");
        damage.ClearHits();
        heldAtTick.Clear();
        // Hits before the first tick of a volley are plain hits again.
        damage.dmgObj.Setup(SceneObject, DamageObject.Normal);
        // The pattern is built on first need; the code below relies on SetupFirePattern having
        // filled it in.
        if (firepattern is null || firepattern.points.Count == 0) SetupFirePattern();
        var points = firepattern!.points;
        switch (fireMode)
        {
            case fpMode.cycle:
                if (points.Count > 0) StartTask(FireBeam(firepattern.GetNextPoint(), duration, pierce));
                break;
            case fpMode.burst:
                StartTask(LoadBurst(pierce, duration));
                break;
            default:
                foreach (var p in points) StartTask(FireBeam(p, duration, pierce));
                break;
        }
        if (!string.IsNullOrEmpty(fireSound)) SceneObject.Engine.Audio.PlayOneShot(fireSound, fireVolume, SceneObject.Engine.Audio.Sfx);
        base.Fire(isTriggered);
        ResetCooldown(duration);
    }

    public IEnumerator LoadBurst(bool pierce, float duration)
    {
        // Walks a copy because the loop waits between beams, and a point list changed meanwhile
        // would make the enumerator throw.
        foreach (var p in new List<Transform>(firepattern!.points))
        {
            StartTask(FireBeam(p, duration, pierce));
            yield return Wait.Seconds(burstInterval);
        }
    }

    /// <summary>One beam: every beam of the weapon shares <see cref="curDuration"/>, so they all end together.</summary>
    public IEnumerator FireBeam(Transform firepoint, float duration, bool pierce)
    {
        // Each beam that starts refills the shared clock, so in a burst a later beam also prolongs
        // the earlier ones still running.
        curDuration = duration;
        var fx = firepoint.SceneObject.GetComponentInChildren<IBeamFX>(true);
        beams++;
        isFiring = true;
        if (fx is not null)
        {
            running.Add(fx);
            fx.ShowFX(true);
        }
        OnBeam.Invoke();
        while (curDuration > 0f)
        {
            var dir = firepoint.Forward;
            // A near-zero direction falls back to +Z, since normalizing a zero vector would give
            // NaN.
            var ray = new BeamRay(firepoint.Position, dir.LengthSquared() > 1e-10f ? Vector3.Normalize(dir) : Vector3.UnitZ);
            if (pierce) PiercingBeam(ray, fx, firepoint);
            else FirstHitBeam(ray, fx, firepoint);
            curDuration -= Time.DeltaTime;
            yield return null;
        }
        EndBeam(fx);
    }

    void EndBeam(IBeamFX? fx)
    {
        if (fx is not null)
        {
            fx.ShowFX(false);
            running.Remove(fx);
        }
        OffBeam.Invoke();
        beams = Math.Max(0, beams - 1);
        isFiring = beams > 0;
    }

    public void FirstHitBeam(BeamRay ray, IBeamFX? laser, Transform firepoint)
    {
        float length = Stat("beam.length");
        if (Physics.Raycast(ray.origin, ray.direction, out var hit, length, hitMask))
        {
            laser?.PositionBeam(firepoint.Position, hit.Point);
            Register(hit);
        }
        else laser?.PositionBeam(firepoint.Position, ray, length);
        float radius = Stat("beam.radius");
        laser?.SetEndRadius(radius);
        laser?.SetBeamThickness(radius * 0.5f);
    }

    public void PiercingBeam(BeamRay ray, IBeamFX? laser, Transform firepoint)
    {
        float length = Stat("beam.length"), radius = Stat("beam.radius");
        // The extra 0.5 gives the cast some width even without "beam.radius"; a radius of 2 casts
        // a sphere of 2.5. The effect is drawn at full length, as no hit stops a piercing beam.
        var hits = Physics.SphereCastAll(ray.origin, radius + 0.5f, ray.direction, length, hitMask);
        laser?.PositionBeam(firepoint.Position, ray, length);
        foreach (var hit in hits) Register(hit);
        laser?.SetEndRadius(radius);
        laser?.SetBeamThickness(radius);
    }

    void Register(RaycastHit hit)
    {
        if (hit.Collider is null) return;
        var health = ToolKit.GetAttachedObject(hit.Collider).GetComponentInChildren<Health>();
        // The last argument is true only for a health that was not in the last tick's list, which
        // marks it as newly touched.
        if (health.Exists()) damage.RegisterEnemy(health, hit.Point, !heldAtTick.Contains(health));
    }

    protected override void EquipmentUpdate()
    {
        base.EquipmentUpdate();
        // Cycle is called before isFiring is checked, so the timer also runs between volleys and a
        // volley's first tick can come at any point in the 0.25 s period.
        if (!tick.Cycle() || !isFiring) return;
        damage.dmgObj.Setup(SceneObject, BeamType);
        float radius = Stat("beam.radius");
        if (radius > 0f)
            foreach (var fx in running) DamageOnBase.ApplyRadius(fx.GetEndBeamPosition(), radius, damage.dmgObj);
        damage.Cleanup();
        heldAtTick.Clear();
        // Copied after Cleanup and before ApplyDamage, so the set matches the list that this
        // tick's damage starts from.
        foreach (var h in damage.hits) heldAtTick.Add(h.health);
        damage.ApplyDamage();
    }

    public virtual void FireAtTarget(ITargetable enemy, bool isTriggered)
    {
        // The weapon is turned just for the Fire call and then put back; if the target's object is
        // gone it fires along its current rotation.
        var saved = Transform.LocalRotation;
        if (enemy.iSceneObject.Exists()) Transform.LookAt(enemy.iSceneObject.Transform.Position);
        Fire(isTriggered);
        if (PlayerController.i.Exists() && PlayerController.i.visual.Exists()) PlayerController.i.visual.PlayTagFX();
        Transform.LocalRotation = saved;
    }

    public override bool Upgrade(Modifier mod, bool apply, out StatModResult? result)
    {
        var cmd = mod.cmdstripped;
        if (cmd is "beam.attack.speed" or "beam.damage")
        {
            // Beam speed and damage cards are converted to their common keys, so they change the
            // stats shared with other weapon kinds.
            result = ApplyConvertCommand(mod, ProjectileKeys.ToCommon(cmd), apply);
            UpgradeApplied(apply);
            return true;
        }
        if (cmd == "beam.radius" && stats.Exists())
        {
            // Creates the stat if the weapon has none yet, so a first radius card can switch on
            // the end area.
            result = stats.ApplyOrCreateStat(mod, apply, 1);
            UpgradeApplied(apply);
            return true;
        }
        return base.Upgrade(mod, apply, out result);
    }

    // No "weapon.radius": a beam's end area is "beam.radius", so a blast-radius card would do nothing here.
    public override int CanUseUpgrade(Modifier mod, int count)
    {
        if (mod.cmdstripped is "beam.attack.speed" or "beam.radius" or "beam.damage" or "weapon.attack.speed"
            or "beam.length" or "beam.duration" or "beam.pierce.chance") count++;
        return base.CanUseUpgrade(mod, count);
    }

    public override void UpdateFirePoint(bool apply)
    {
        base.UpdateFirePoint(apply);
        // Applied changes may alter the fire points, so the effects are collected and hidden
        // again; a preview leaves them alone.
        if (apply) ProcessAllLasers();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Switched off mid-beam the tasks stop with it: nothing is left shown or counted as running.
        foreach (var fx in running) fx.ShowFX(false);
        running.Clear();
        // Stopped tasks never reach EndBeam, so without this reset isFiring would remain true
        // after the weapon is enabled again.
        beams = 0;
        isFiring = false;
    }
}
