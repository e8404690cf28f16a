/*
 * Fire looks for a first enemy in the cone and, when it finds one, starts ChainEffect as a task
 * that strikes it and then jumps onward. Both searches go through Pick, which differs only in
 * centre, reach and filter. Strike does the work of one link: it moves the effect, draws the arc,
 * records the enemy and deals the damage. The effect and the arc are single shared objects, placed
 * anew for each link.
 */
using System.Collections;
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Physics;
using Hardpoint.Engine.Render;
using Hardpoint.Engine.Tween;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.World;

/// <summary>
/// Strikes an enemy in the cone ahead with ion lightning that jumps on from enemy to enemy, "weapon.jumps" times
/// within "weapon.jump.range", never to one it already struck.
/// </summary>
public sealed class TeslaCoil : WeaponController
{
    public const string IonType = "ion";
    /// <summary>
    /// Seconds between links, and also the wait before another search when no target was found.
    /// </summary>
    public const float LinkDelay = 0.1f;

    public ParticleSystem? effect;
    /// <summary>The zigzag drawn from the last struck point to the next.</summary>
    public LineRenderer? arc;
    public DamageObject damage = new(Health.PlayerTeam, 1f, IonType);
    public SceneObject? indicator;
    public float angle = 45f;
    /// <summary>
    /// A name containing "general." is read from the ship's stats, any other from the coil's own.
    /// </summary>
    public string rangecmd = "general.turret.range";
    public EnemyController? target;
    public float range;
    public int mask;
    readonly List<EnemyController> candidates = new();

    protected override void FirstFrame()
    {
        mask = LayerMask.GetMask("Enemy", "Enemy Pass Through", "Obstacle");
        if (effect.Exists())
        {
            effect.Stop();
            // Detached from the coil, so that the ship's movement does not drag the effect along
            // while it travels between enemies.
            effect.SceneObject.SetParent(null, keepWorldPosition: true);
        }
        if (arc.Exists()) arc.SceneObject.SetParent(null, keepWorldPosition: true);
    }

    public override void Fire(bool isTriggered)
    {
        damage.Setup(SceneObject, IonType);
        range = RangeOf(rangecmd);
        // A range of 10 gives the indicator a scale of 5.
        if (indicator.Exists()) indicator.Transform.LocalScale = new Vector3(range * 0.5f);
        target = GetTarget(range);
        if (target.Exists())
        {
            // Only a shot that found a target tells the other equipment it fired.
            base.Fire(isTriggered);
            // The chain runs as a task of the stats component, so without stats there is no
            // lightning.
            if (stats.Exists()) stats.StartTask(ChainEffect(target, (int)stats.GetValue("weapon.jumps")));
            ResetCooldown(0f);
            OnFire.Invoke();
        }
        // Look again a moment later, the cooldown's own length untouched.
        else timer.curTimer = LinkDelay;
    }

    float RangeOf(string cmd)
    {
        if (cmd.Contains("general."))
        {
            var ship = PlayerController.i.Exists() ? PlayerController.i.stats : null;
            return ship.Exists() ? ship.GetValue(cmd) : 0f;
        }
        return stats.Exists() ? stats.GetValue(cmd) : 0f;
    }

    /// <summary>A random enemy within <paramref name="reach"/> and less than <see cref="angle"/> off the coil's axis.</summary>
    public EnemyController? GetTarget(float reach) => Pick(Transform.Position, reach, obj => GetAngle(obj.Transform.Position) < angle);

    /// <summary>A random enemy within <paramref name="reach"/> of <paramref name="source"/> not yet in <paramref name="struck"/>.</summary>
    public EnemyController? GetTarget(Vector3 source, float reach, List<SceneObject> struck) => Pick(source, reach, obj => !struck.Contains(obj));

    // Obstacles are seen but skipped, so one in front never hides an enemy behind it.
    EnemyController? Pick(Vector3 at, float reach, Func<SceneObject, bool> keep)
    {
        // One list serves every search, so its content lasts only until the next Pick.
        candidates.Clear();
        var hits = ToolKit.OverlapSphere(at, reach, mask);
        // The loop ends at the first null entry as well as at the end of the array.
        for (int k = 0; k < hits.Length && hits[k] is { } c; k++)
        {
            var obj = ToolKit.GetAttachedObject(c);
            if (!keep(obj)) continue;
            var e = obj.GetComponent<EnemyController>();
            // An enemy with several colliders is entered once, which gives each enemy the same
            // chance.
            if (e.Exists() && !candidates.Contains(e)) candidates.Add(e);
        }
        return candidates.Count == 0 ? null : candidates[Rand.Range(0, candidates.Count)];
    }

    /// <summary>
    /// The first strike is not counted as a jump: with 3 jumps up to 4 enemies are struck.
    /// </summary>
    public IEnumerator ChainEffect(EnemyController start, int jumps)
    {
        var from = Transform.Position;
        if (effect.Exists())
        {
            effect.Transform.Position = from;
            effect.Play();
        }
        // Belongs to this chain alone, so a later shot may strike the same enemies again.
        var struck = new List<SceneObject>();
        var last = start;
        Strike(start, ref from, struck);
        yield return Wait.Seconds(LinkDelay);
        while (jumps > 0)
        {
            // The search starts from where the last struck enemy is now, not from where it was
            // hit. If that enemy no longer exists there is no next one.
            var next = last.Exists() ? GetTarget(last.Transform.Position, stats.Exists() ? stats.GetValue("weapon.jump.range") : 0f, struck) : null;
            jumps--;
            // A failed search uses up its jump without waiting, so a chain with nobody in reach
            // runs out within the same frame.
            if (next is null) continue;
            Strike(next, ref from, struck);
            last = next;
            yield return Wait.Seconds(LinkDelay);
        }
        if (effect.Exists()) effect.Stop();
        if (arc.Exists()) arc.Enabled = false;
    }

    /// <summary>
    /// Moves from on to the struck point, so the next arc begins where this one ended.
    /// </summary>
    void Strike(EnemyController enemy, ref Vector3 from, List<SceneObject> struck)
    {
        var at = enemy.Transform.Position;
        if (effect.Exists()) Tweens.Move(effect.SceneObject, at, LinkDelay);
        DrawArc(from, at);
        from = at;
        // Recorded before the health check, so an enemy without health is not chosen again by this
        // chain.
        struck.Add(enemy.SceneObject);
        var health = enemy.health;
        if (!health.Exists()) return;
        health.TakeDamage(damage);
        if (stats.Exists())
            IonWeapon.ApplySlowFreezeGlobal(new List<Health> { health }, stats.GetValue("ion.slow.duration"), stats.GetValue("ion.freeze.chance"));
        SceneObject.Engine.Audio.PlayOneShot("sfx_tesla_zap", 0.5f, SceneObject.Engine.Audio.Sfx);
    }

    void DrawArc(Vector3 a, Vector3 b)
    {
        if (!arc.Exists()) return;
        const int points = 8;
        Span<Vector3> path = stackalloc Vector3[points];
        // A horizontal unit vector at right angles to the arc. The tiny X term keeps a strike
        // straight up or down, or of no length, from normalizing a zero vector.
        var side = Vector3.Normalize(new Vector3(-(b.Z - a.Z), 0f, b.X - a.X) + new Vector3(1e-4f, 0f, 0f));
        for (int k = 0; k < points; k++)
        {
            float t = k / (float)(points - 1);
            // Both ends stay unshifted so the arc meets its two points; the six between them move
            // up to 0.45 sideways.
            float jitter = k == 0 || k == points - 1 ? 0f : Rand.Range(-0.45f, 0.45f);
            path[k] = Vector3.Lerp(a, b, t) + side * jitter;
        }
        arc.SetPositions(path);
        arc.Enabled = true;
        // The previous fade leaves the colour transparent, so full alpha must return before the
        // new fade starts.
        arc.Color = arc.Color.WithAlpha(1f);
        Tweens.Color(arc, arc.Color.WithAlpha(0f), LinkDelay * 2f);
    }

    public override bool Upgrade(Modifier mod, bool apply, out StatModResult? result)
    {
        if (mod.cmdstripped == "weapon.firepoint")
        {
            // The coil has no fire points to add, so such an upgrade is turned into extra jumps.
            result = ApplyConvertCommand(mod, "weapon.jumps", apply);
            UpgradeApplied(apply);
            return true;
        }
        return base.Upgrade(mod, apply, out result);
    }

    public override int CanUseUpgrade(Modifier mod, int count)
    {
        if (mod.cmdstripped == "weapon.jumps") count++;
        return base.CanUseUpgrade(mod, count);
    }
}
