using System.Globalization;
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Physics;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Ship;
using Hardpoint.Game.Upgrades;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.World;

/// <summary>An experience gem.</summary>
public sealed class PickupExp : PickupObject
{
    public float expValue = 1f;

    /// <summary>Raised by <see cref="Setup"/> with the new value (the gem's look follows it).</summary>
    public event Action<float>? ValueSet;

    public void Setup(float value)
    {
        expValue = value;
        Transform.LocalScale = new Vector3(ExplosionController.LogScale(value));
        ValueSet?.Invoke(value);
    }

    public override void ApplyEffect()
    {
        var stats = Progression.Stats;
        if (stats.Exists()) stats.GainExp(expValue);
        Progression.SendTrigger(this, "weapon.trigger.expgain", ogPos);
        base.ApplyEffect();
    }
}

/// <summary>Run credits: the ship's "general.cc.gain" per item.</summary>
public sealed class PickupGold : PickupObject
{
    public int goldValue = 1;

    public override void ApplyEffect()
    {
        var stats = Progression.Stats;
        if (GameController.i.Exists()) GameController.i.GainGold(stats.Exists() ? stats.GetValue("general.cc.gain") : 1f);
        UIStatsDisplay.Pulse("gold");
        base.ApplyEffect();
        Progression.SendTrigger(this, "weapon.trigger.ccgain", ogPos);
    }
}

/// <summary>Heals 1 when the ship is hurt, else 10 run credits; it backs away from the ship while free.</summary>
public sealed class PickupChicken : PickupObject
{
    public ParticleSystem? ps;

    protected override void WhenEnabled() => ps?.Play(true);

    protected override void Tick()
    {
        if (state != PickupState.free || !PlayerController.i.Exists()) return;
        Enemies.EnemySpawnSingle.FaceFlat(Transform, PlayerController.i.Transform.Position);
        var p = Transform.Position - Transform.Forward * Time.DeltaTime;
        Transform.Position = p with { Y = 0f };
    }

    public override void ApplyEffect()
    {
        var health = PlayerController.i.Exists() ? PlayerController.i.health : null;
        if (health.Exists() && health.curHealth < health.maxHealth) health.Heal(1f);
        else
        {
            if (GlobalAudio.i.Exists()) GlobalAudio.i.Play("ui_credit_inc");
            if (GameController.i.Exists()) GameController.i.GainGold(10f);
        }
        ps?.Play(true);
        if (AchievementManager.i.Exists()) AchievementManager.i.CV10();
        base.ApplyEffect();
    }
}

/// <summary>The magnet: every experience gem within its radius is claimed and pulled to the ship.</summary>
public sealed class PickupAreaExp : PickupObject
{
    public float radius = 40f;
    public int targetMask;
    // A query buffer of its own, not the vacuum's, kept per engine: a new array of every gem on the ground at each
    // magnet was the largest allocation of a crowded battle. Pulls start without querying, so the walk may use it.
    static readonly EngineLocal<Collider?[]> buffer = new();

    protected override void FirstFrame() => targetMask = 1 << Layers.Pickup;

    public override void ApplyEffect()
    {
        if (targetMask == 0) targetMask = 1 << Layers.Pickup;
        var hits = buffer.GetOrAdd(static () => new Collider?[256]);
        int n;
        // A full buffer may have missed some: grow it and ask again, so every item in range is found.
        while ((n = Physics.OverlapSphereNonAlloc(Transform.Position, radius, hits, targetMask)) == hits.Length)
            buffer.Value = hits = new Collider?[hits.Length * 2];
        Log.Info(string.Format(CultureInfo.InvariantCulture, "pickup all {0}!", n), this);
        for (int k = 0; k < n; k++)
        {
            var c = hits[k];
            hits[k] = null;
            if (!c.Exists() || c.SceneObject.Tag != "exp") continue;
            var p = c.GetComponent<PickupObject>();
            if (p.Exists()) PickupVacuum.PickupToPlayer(p);
        }
        base.ApplyEffect();
    }
}

/// <summary>One free card pick, only while the run is in progress.</summary>
public sealed class PickupFreeUpgrade : PickupObject
{
    public override void ApplyEffect()
    {
        if (!GameController.i.Exists() || GameController.i.state != gameState.inprogress) return;
        var stats = Progression.Stats;
        if (stats.Exists()) stats.GainUpgrade();
        base.ApplyEffect();
    }
}
