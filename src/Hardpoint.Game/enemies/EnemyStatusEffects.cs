using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Physics;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Core;
using Hardpoint.Game.Ship;
using Hardpoint.Game.World;
using Hardpoint.Game.Upgrades;

namespace Hardpoint.Game.Enemies;

/// <summary>
/// The status effects the ship's weapons put on an enemy: burn stacks hurting once a second, slow, freeze and stun
/// timers, the tag with its bonus experience, and the burn-and-freeze reaction.
/// </summary>
public class EnemyStatusEffects : TimedBehaviour
{
    // One shared one-second subscriber walks the live statuses: thousands of enemies each joining and leaving the
    // tick controller's static event (and its timer registry) would copy those lists at every spawn and death.
    // Each engine has its own live list; the tick runs on the engine's thread and walks that engine's.
    static readonly EngineLocal<List<EnemyStatusEffects>> liveSlot = new();
    static readonly TimerController.GeneralEvent sharedTick = TickAll;
    int liveIndex = -1;

    static List<EnemyStatusEffects> live => liveSlot.GetOrAdd(static () => new List<EnemyStatusEffects>());

    static void TickAll()
    {
        var live = EnemyStatusEffects.live;
        for (int k = live.Count - 1; k >= 0; k--)
            if (k < live.Count) live[k].OneSecondTick();
    }

    void JoinLive()
    {
        if (liveIndex >= 0) return;
        var live = EnemyStatusEffects.live;
        liveIndex = live.Count;
        live.Add(this);
        if (live.Count == 1) TimerController.OneSecond += sharedTick;
    }

    void LeaveLive()
    {
        if (liveIndex < 0) return;
        var live = EnemyStatusEffects.live;
        int last = live.Count - 1;
        if (liveIndex <= last && ReferenceEquals(live[liveIndex], this))
        {
            var moved = live[last];
            live[liveIndex] = moved;
            moved.liveIndex = liveIndex;
            live.RemoveAt(last);
        }
        liveIndex = -1;
        if (live.Count == 0) TimerController.OneSecond -= sharedTick;
    }

    public const float ReactionRadius = 5f;

    public bool immune;
    public Timer freeze = new(1f, false);
    public Timer slow = new(1f, false);
    public Timer stun = new(1f, false);
    public int burnStacks;
    public int tagged;
    public float extraExp;
    public Behaviour? positionLocked;
    public EnemyVisual? visual;
    public SceneObject? ionEffect, fireEffect, tagEffect;
    public EnemyController? ec;
    public SimpleEvent OnReaction = new();
    // Whether this status may have left its skin cold: only it makes the skin cold, and looking at the skin every
    // frame for every enemy was a cache miss each.
    bool madeCold;

    public void Setup(EnemyController owner)
    {
        ec = owner;
        visual = GetComponentInChildren<EnemyVisual>(true);
    }

    // Idle means every timer is done: it only idles once all three are, and each start of one wakes it. Most of a
    // swarm is idle, so the drive and the behaviours ask this before reading the timers themselves.
    bool Calm => UpdateIdle;

    public bool canPerformAction => Calm || (freeze.ready && stun.ready);

    /// <summary>Slowed now: the drive goes at half speed.</summary>
    public bool isSlowed => !Calm && slow.isTicking;

    public bool isIoned() => slow.curTimer > 0f || freeze.curTimer > 0f;

    protected override void OnEnabled()
    {
        positionLocked = null;
        burnStacks = 0;
        tagged = 0;
        extraExp = 0f;
        JoinLive();
        UpdateIdle = false;   // a reused enemy may come back with a timer running; one Update finds out
    }

    protected override void OnDisabled()
    {
        RemoveEffect(ref ionEffect);
        RemoveEffect(ref fireEffect);
        RemoveEffect(ref tagEffect);
        // Also during a stage-end sweep, but not while the scene itself is being torn down.
        if (tagged > 0 && Objects.IsSceneLoaded(SceneObject)) SendTrigger("weapon.trigger.tagdeath");
        LeaveLive();
    }

    protected override void Update()
    {
        // The three timers count down in scaled time every frame, as registered timers would.
        float dt = Time.DeltaTime;
        if (freeze.curTimer > 0f) freeze.curTimer -= dt;
        if (slow.curTimer > 0f) slow.curTimer -= dt;
        if (stun.curTimer > 0f) stun.curTimer -= dt;
        if (!slow.ready || !freeze.ready || !stun.ready) return;
        if (ionEffect is not null || (madeCold && visual.Exists() && visual.isCold))
        {
            RemoveEffect(ref ionEffect);
            if (visual.Exists())
            {
                visual.SetCold(false);
                madeCold = false;
            }
        }
        // Nothing left to count down or undo until the next slow, freeze or stun: most of a swarm never has one.
        UpdateIdle = true;
    }

    public void Burn(int stacks)
    {
        if (immune) return;
        if (burnStacks == 0) SendTrigger("weapon.trigger.burn");
        burnStacks += stacks;
        if (burnStacks > 100) Log.Info(string.Format("burn {0} - {1}", burnStacks, SceneObject.Name), this);
        ApplyEffect(ref fireEffect, "FireEffect");
        CheckReaction();
    }

    public void Freeze(float time)
    {
        if (immune) return;
        if (!freeze.isTicking) SendTrigger("weapon.trigger.ionfreeze");
        freeze.Restart(time);
        UpdateIdle = false;
        ApplyEffect(ref ionEffect, "IonEffect");
        CheckReaction();
        MakeCold();
    }

    public void Slow(float time)
    {
        if (immune) return;
        slow.Restart(time);
        UpdateIdle = false;
        ApplyEffect(ref ionEffect, "IonEffect");
        MakeCold();
    }

    /// <summary>
    /// Keeps the enemy frozen for <paramref name="time"/> more seconds, quietly: no trigger, no look, no reaction (a
    /// tractor's hold). It wakes the status so the freeze runs out once the hold stops.
    /// </summary>
    public void HoldFrozen(float time)
    {
        if (freeze.maxTime < time) freeze.maxTime = time;
        freeze.curTimer = time;
        UpdateIdle = false;
    }

    void MakeCold()
    {
        if (!visual.Exists()) return;
        visual.SetCold(true);
        madeCold = true;
    }

    public void Stun(float time)
    {
        if (immune) return;
        stun.Restart(time);
        UpdateIdle = false;
        ApplyEffect(ref ionEffect, "IonEffect");
    }

    public void SlowFreeze(float time, float freezeChance)
    {
        if (immune) return;
        if (ToolKit.Roll(freezeChance)) Freeze(time);
        else Slow(time);
    }

    public void Tag(int stacks, float exp)
    {
        if (immune) return;
        if (tagged == 0)
        {
            SendTrigger("weapon.trigger.tag");
            if (ec.Exists()) OneOffEffects.Current.FirstTag(ec);
        }
        else if (ec.Exists()) OneOffEffects.Current.TaggedHit(ec);
        extraExp = exp;
        tagged += stacks;
        ApplyEffect(ref tagEffect, "TagEffect");
    }

    /// <summary>The burn tick, once a second.</summary>
    public void OneSecondTick()
    {
        if (burnStacks > 0)
        {
            var dmg = new DamageObject { team = "", damage = burnStacks, type = "burn", source = SceneObject };
            dmg.SaveCache();
            if (ec.Exists() && ec.health.Exists()) ec.health.TakeDamage(dmg);
            burnStacks -= 1;
        }
        else
        {
            RemoveEffect(ref fireEffect);
            burnStacks = 0;
        }
    }

    void CheckReaction()
    {
        if (burnStacks <= 0 || !freeze.isTicking) return;
        var dmg = new DamageObject(Health.ShipTeam, burnStacks);
        AreaDamage.ApplyRadius(Transform.Position, ReactionRadius, dmg);
        ExplodeEffect.SpawnEffect(Transform.Position, "ReactionExplo", 2f);
        OnReaction.Invoke();
    }

    void ApplyEffect(ref SceneObject? slot, string poolName)
    {
        if (FPSCounter.averageFPS <= 50f) return;
        if (slot is null || !slot.Exists())
        {
            slot = ObjectPoolManager.i.Exists() ? ObjectPoolManager.i.GetPoolObject(poolName) : null;
            if (slot is null) return;
            slot.SetParent(SceneObject, false);
            slot.Transform.LocalPosition = Vector3.Zero;
            var c = GetComponent<Collider>();
            // The bounds are in the world and already hold the enemy's own scale; under it, divide that out once.
            float own = Transform.LossyScale.X;
            if (c.Exists()) slot.Transform.LocalScale = new Vector3(GetAverageSize(c) / (own > 0f ? own : 1f));
        }
        slot.SetActive(true);
    }

    public static float GetAverageSize(Collider? c)
    {
        if (!c.Exists())
        {
            Log.Error("Collider is not set.");
            return 0f;
        }
        var s = c.Bounds.Size;
        return (s.X + s.Y + s.Z) / 3f;
    }

    static void RemoveEffect(ref SceneObject? slot)
    {
        if (slot is null) return;
        if (slot.Exists()) slot.SetActive(false);
        slot = null;
    }

    void SendTrigger(string trigger)
    {
        if (PlayerController.i.Exists() && PlayerController.i.equipment.Exists())
            PlayerController.i.equipment.SendEquipmentTrigger(this, trigger, Transform.Position);
    }
}

/// <summary>The cold skin: a blue look while slowed or frozen.</summary>
public sealed class EnemyVisual : Behaviour
{
    public ShapeRenderer? renderer;
    public Color blueSkin = new(0.45f, 0.75f, 1f);
    public Color ogSkin;
    bool hasOg;
    public bool isCold { get; private set; }

    protected override void Awake()
    {
        if (renderer.Exists())
        {
            ogSkin = renderer.Color;
            hasOg = true;
        }
    }

    public void SetCold(bool on)
    {
        isCold = on;
        if (!renderer.Exists()) return;
        if (on) renderer.Color = blueSkin;
        else if (hasOg) renderer.Color = ogSkin;
    }
}
