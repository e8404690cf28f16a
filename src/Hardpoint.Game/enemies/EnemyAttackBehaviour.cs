using System.Collections;
using Hardpoint.Engine;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.Enemies;

/// <summary>
/// A behaviour that attacks: its cooldown counts in scaled time while it is enabled, its warnings end with the
/// attack, and a disable cuts a running attack short and takes its closing steps at once, so the next life of a
/// pooled enemy starts with no attack running and no ring left on the ground.
/// </summary>
public abstract class EnemyAttackBehaviour : EnemyBehaviour
{
    public EnemyIndicators indicators = new();
    /// <summary>Raised as each attack starts.</summary>
    public SimpleEvent OnAttack = new();

    /// <summary>The timer that spaces its attacks.</summary>
    protected abstract Timer Cooldown { get; }

    protected override void OnEnable()
    {
        Cooldown.Register();
        indicators.Setup();
    }

    protected override void OnDisable()
    {
        Cooldown.UnRegister();
        StopAllTasks();
        indicators.ExpireAll();
        CloseAttack();
    }

    /// <summary>The steps that end an attack: also taken when the enemy goes mid-attack.</summary>
    protected virtual void CloseAttack() { }

    /// <summary>Jumpers and blinkers cannot be touched while they move.</summary>
    protected void SetCollider(bool on)
    {
        if (ec is not null && ec.col.Exists()) ec.col.Enabled = on;
    }

    protected void Begin(IEnumerator attack)
    {
        OnAttack.Invoke();
        StartTask(attack);
    }
}
