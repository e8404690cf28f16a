/*
 * Replaces the base layer's single-egg step with two attacks on separate timers. BehaviorUpdate
 * cycles both timers itself, and OnEnable leaves out the base call that would register the
 * inherited one. That inherited timer paces LayHatchery, while burstTimer starts EggBurst, which
 * lays through the base's LayEgg and its limits.
 */
using System.Collections;
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Core;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.Enemies;

/// <summary>The Hatchery Queen: a hatchery every ten seconds (eight at most alive) and a burst of eggs around her.</summary>
public sealed class EnemyBossEggLayer : EnemyEggLayerBehavior
{
    public const int MaxHatcheries = 8;
    public const int BurstEggs = 10;

    public ParticleSystem? ps;
    public Timer burstTimer = new(10f, true);
    public ObjectTemplate? hatchery;
    readonly List<SceneObject> hatcheries = new();

    protected override void OnEnable()
    {
        var owner = GetComponent<EnemyController>();
        BossManager.RegisterBoss(owner, BossManager.NameOf(1, "Hatchery Queen"));
        if (BossManager.i.Exists()) BossManager.i.Refresh();
    }

    protected override void OnDisable() => BossManager.BossEnded(this, ec, "boss1");

    protected override void FirstFrame(EnemyController? owner)
    {
        base.FirstFrame(owner);
        if (ps.Exists()) ps.Stop();
    }

    protected override void BehaviorUpdate()
    {
        var ship = PlayerController.i;
        bool shipAlive = ship.Exists() && (!ship.health.Exists() || ship.health.curHealth > 0f);
        // Without a living ship the && skips Cycle, so the hatchery wait holds where it is; the
        // egg burst below has no such condition.
        if (shipAlive && timer.Cycle()) LayHatchery(Transform.Position);
        if (burstTimer.Cycle()) StartTask(EggBurst(BurstEggs));
    }

    public SceneObject? LayHatchery(Vector3 at)
    {
        // Dead or deactivated hatcheries leave the list first, so the cap counts living ones. With
        // eight alive the call returns null and that turn is spent.
        hatcheries.RemoveAll(h => !h.Exists() || !h.ActiveInHierarchy);
        if (hatchery is null || hatcheries.Count >= MaxHatcheries) return null;
        Punch(body, pulseSetting.X, pulseSetting.Y);
        var obj = hatchery.Instantiate(null);
        if (obj is null) return null;
        obj.SetActive(false);
        obj.Transform.Position = at with { Y = 0f };
        obj.GetComponent<EnemyController>()?.ResetValues();
        obj.SetActive(true);
        hatcheries.Add(obj);
        return obj;
    }

    IEnumerator EggBurst(int amount)
    {
        if (ps.Exists()) ps.Play();
        for (int k = 0; k < amount; k++)
        {
            // LayEgg may refuse at a low frame rate; the loop does not retry, so ten is an upper
            // limit.
            LayEgg(Transform.Position + new Vector3(Rand.Range(-15f, 15f), 0f, Rand.Range(-15f, 15f)));
            yield return Wait.Seconds(0.5f);
        }
        if (ps.Exists()) ps.Stop();
    }
}
