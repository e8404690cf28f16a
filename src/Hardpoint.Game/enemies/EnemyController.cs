using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Physics;
using Hardpoint.Engine.Tween;
using Hardpoint.Game.Core;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;
using Hardpoint.Game.UI;
using Hardpoint.Game.Upgrades;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Enemies;

/// <summary>Gallery text of an enemy.</summary>
[Serializable]
public sealed class EnemyBio
{
    public string properName = "";
    public string desc = "";
}

/// <summary>
/// The root of every enemy: drives it straight ahead, restores its values when a spawner reuses it, scales its
/// health by the hate level, and on death or despawn settles the live count and the hate report.
/// </summary>
public class EnemyController : ReadyBehaviour, IResetable, ITargetable
{
    public float forwardForce = 5f;
    public EnemyBio bio = new();
    public Health? health;
    public EnemyStatusEffects? status;
    public Rigidbody? rb;
    public Collider? col;
    public float hatebonus = 0.15f;
    public float ogForwadForce;
    public Vector3 ogSize = Vector3.One;
    public float ogHealth;

    /// <summary>Whether this life's spawn raised the live count; only then does the disable lower it.</summary>
    public bool counted;
    /// <summary>Raised with every spawn; a spawner keeps the serial it saw so a reused copy is not listed twice.</summary>
    public int spawnSerial;
    /// <summary>Asteroids stay through the stage-end sweep; their controller says so.</summary>
    public virtual bool survivesStageSweep => false;
    readonly List<EnemyBehaviour> behaviours = new();

    protected sealed override void Awake()
    {
        health = GetComponentInChildren<Health>(true);
        ogSize = Transform.LocalScale;
        ogForwadForce = forwardForce;
        rb = GetComponent<Rigidbody>();
        col = GetComponentInChildren<Collider>(true);
        if (health.Exists()) ogHealth = health.maxHealth;
        if (!status.Exists()) status = GetComponent<EnemyStatusEffects>() ?? SceneObject.AddComponent<EnemyStatusEffects>();
        status.Setup(this);
        SceneObject.GetComponents(behaviours);
        TakeRiders();
        Created();
    }

    // Parts whose Update this controller runs right after its own: one call a frame per enemy instead of one per part.
    EnemyTrackBehavior? track;
    KeepInZone? keep;

    /// <summary>
    /// Takes over the tracking and the wrap when they follow this controller on the object with no other Update
    /// between, so they still run in the order they would by themselves.
    /// </summary>
    void TakeRiders()
    {
        track = null;   // found afresh: a clone arrives with copied links
        keep = null;
        place = null;
        trackClock = keepClock = null;
        var list = SceneObject.Components;
        int k = 0;
        while (k < list.Count && list[k] != this) k++;
        for (k++; k < list.Count; k++)
        {
            var c = list[k];
            if (c is EnemyTrackBehavior tr && track is null && keep is null) { track = tr; trackClock = tr.tick; tr.HandOverUpdate(); }
            else if (c is KeepInZone kz && keep is null) { keep = kz; keepClock = kz.timer; kz.HandOverUpdate(); }
            else if (c.HasUpdate) return;
        }
    }

    protected virtual void Created() { }

    static readonly EngineLocal<List<EnemyController>> activeSlot = new();

    /// <summary>Every enemy alive now in the running engine, for the stage-end sweep and the tools.</summary>
    public static List<EnemyController> active => activeSlot.GetOrAdd(static () => new List<EnemyController>());
    int activeIndex = -1;

    protected override void OnEnable()
    {
        var active = EnemyController.active;
        activeIndex = active.Count;
        active.Add(this);
    }

    void LeaveActive()
    {
        if (activeIndex < 0) return;
        var active = EnemyController.active;
        int last = active.Count - 1;
        if (activeIndex <= last && ReferenceEquals(active[activeIndex], this))
        {
            var moved = active[last];
            active[activeIndex] = moved;
            moved.activeIndex = activeIndex;
            active.RemoveAt(last);
        }
        activeIndex = -1;
    }

    // What a frame of this enemy reads besides itself, kept here to be prefetched before its turn; only hints, so a
    // stale one costs nothing but the hint. The transform's turn and scale and the tracker's aim lie past their
    // second line, hence three.
    Transform? place;
    Timer? trackClock, keepClock;

    protected sealed override void PrefetchParts()
    {
        Prefetch(SceneObject);
        Prefetch(place ??= Transform, 3);
        Prefetch(status);
        Prefetch(track, 3);
        Prefetch(trackClock);
        Prefetch(keep);
        Prefetch(keepClock);
    }

    protected sealed override void Update()
    {
        Step();
        // Each part only while it would tick by itself (a disabled tracker, a removed wrap sit out).
        if (track is { } tr && tr.MayUpdate) tr.Ride();
        if (keep is { } kz && kz.MayUpdate) kz.Tick();
    }

    /// <summary>This enemy's own frame; a worm segment replaces the drive.</summary>
    protected virtual void Step() => Drive();

    protected virtual void Drive()
    {
        if (status is null || !status.canPerformAction || forwardForce <= 0f) return;
        float speed = status.isSlowed ? forwardForce * 0.5f : forwardForce;
        var t = Transform;
        var p = t.Position + t.Forward * (speed * Time.DeltaTime);
        p.Y = 0f;
        t.Position = p;
    }

    public virtual void ResetValues()
    {
        forwardForce = ogForwadForce;
        Transform.LocalScale = ogSize;
        if (health.Exists() && GameController.i.Exists())
        {
            // A run that has not reached hate level 1 yet (no meter) keeps the authored health, never less.
            int hate = Math.Max(1, GameController.i.hateLevel);
            health.maxHealth = ogHealth * (hatebonus * (hate - 1) + 1f);
            health.FillToMax();
        }
        if (rb.Exists()) rb.IsKinematic = false;
        for (int k = 0; k < behaviours.Count; k++) behaviours[k].Enabled = true;
        if (status.Exists()) status.tagged = 0;
    }

    protected sealed override void OnDisable()
    {
        LeaveActive();
        Disabled();
    }

    /// <summary>The disable work; asteroids and worm segments replace it, keeping only the live-count rule.</summary>
    protected virtual void Disabled()
    {
        if (!Objects.IsSceneLoaded(SceneObject)) return;
        // The counted flag is its own guard: a counted life always gives its count back.
        ReleaseCount();
        if (!ready) return;
        if (health.Exists() && health.maxHealth > 0f && UIHateManager.i.Exists()) UIHateManager.i.ReportDeath(health.overkill / health.maxHealth);
        if (status.Exists() && status.tagged > 0) OneOffEffects.Current.TaggedDie(this);
    }

    /// <summary>Lowers the live count once, and only for a spawn that raised it.</summary>
    protected void ReleaseCount()
    {
        if (!counted) return;
        counted = false;
        if (SpawnManager.i.Exists()) SpawnManager.i.UpdateCount(-1);
    }

    /// <summary>Raises the live count for this life and marks it counted.</summary>
    public void CountSpawn()
    {
        if (counted) return;
        counted = true;
        if (SpawnManager.i.Exists()) SpawnManager.i.UpdateCount(1);
    }

    public void Grow()
    {
        if (forwardForce <= 1f) return;
        Tweens.Scale(SceneObject, Transform.LocalScale + Vector3.One, 1f).SetEase(Ease.InOutBounce).SetUnscaled();
        if (health.Exists())
        {
            health.IncreaseMaxHealth(50);
            health.curHealth += 50f;
        }
        forwardForce -= 0.5f;
    }

    public void IncSpeed()
    {
        forwardForce += 1f;
        status?.Stun(forwardForce);
    }

    public void MakeElite()
    {
        ResetValues();
        if (health.Exists()) health.maxHealth = ogHealth * 10f;
        Transform.LocalScale = ogSize * 2f;
    }
}
