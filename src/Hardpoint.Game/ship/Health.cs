using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.Ship;

/// <summary>
/// Everything that can be hurt carries one. Refuses its own team's damage and all damage while ignoring it; dies
/// once when its health reaches 0 (a later hit on a dead health changes nothing but is still accepted).
/// </summary>
public class Health : InterfaceBase, IDamageable
{
    public const string PlayerTeam = "player";
    public const string EnemyTeam = "enemy";

    public string team = EnemyTeam;
    public float maxHealth = 10f;
    public float curHealth;
    public bool ignoreDamage;
    public bool fillWhenEnabled = true;
    public float overkill;
    public SimpleEvent OnHit = new();
    public SimpleEvent OnDie = new();
    public SimpleEvent OnHeal = new();
    public SimpleEvent OnUpgrade = new();
    public HitEvent OnHitDetailed = new();

    // Set by the death; cleared when the health is filled again (pooled reuse).
    protected bool dead;

    public bool isDead => dead;

    protected override void Start()
    {
        FillToMax();
        FirstFrame();
    }

    protected virtual void FirstFrame() { }

    protected override void OnEnable()
    {
        // A pooled owner comes back fresh: the last life's overkill must not count toward the next one.
        overkill = 0f;
        if (fillWhenEnabled) FillToMax();
    }

    public void FillToMax()
    {
        curHealth = maxHealth;
        if (curHealth > 0f) dead = false;
    }

    public virtual bool TakeDamage(DamageObject dmg)
    {
        if (ignoreDamage || dmg.team == team) return false;
        if (dmg.damage > 100f && dmg.source.Exists())
            Log.Info(string.Format("hit {0} for {1} dmg, source: {2}, team: {3} vs {4}", Name, dmg.damage, dmg.source.Name, dmg.team, team), this);
        TakeDamage(dmg.damage);
        dmg.Callback(this);
        try { OnHitDetailed.Invoke(dmg); }
        catch (Exception e) { Log.Error(string.Format("error onhit detailed: {0}", e), this); }
        return true;
    }

    public virtual void TakeDamage(float amount)
    {
        if (curHealth > 0f)
        {
            if (amount > curHealth) overkill = amount - curHealth;
            curHealth = Math.Clamp(curHealth - amount, 0f, maxHealth);
            try { OnHit.Invoke(); }
            catch (Exception e) { Log.Error(string.Format("error {0} onhit: {1}", Name, e), this); }
            if (amount > 0f && IsAlive && GameController.InScreen(Transform.Position)
                && GameController.i.Exists() && GameController.i.dmgNumbers.Exists())
                GameController.i.SpawnDamageNumber(amount, Transform.Position);
        }
        if (curHealth <= 0f && !dead && IsAlive) Die();
    }

    public virtual void Heal(float amount)
    {
        curHealth = Math.Clamp(curHealth + amount, 0f, maxHealth);
        if (curHealth > 0f) dead = false;
        OnHeal.Invoke();
    }

    public virtual void Die()
    {
        dead = true;
        OnDie.Invoke();
        if (team != ShipTeam && GameController.i.Exists()) GameController.i.IncreaseKillCount();
        if (IsAlive) SceneObject.SetActive(false);
    }

    /// <summary>The ship's side; "player" when there is no ship.</summary>
    public static string ShipTeam => PlayerController.i.Exists() && PlayerController.i.health.Exists()
        ? PlayerController.i.health.team
        : PlayerTeam;

    public void IncreaseMaxHealth(int amount) => maxHealth += amount;

    public void SetHealth(int amount)
    {
        maxHealth = amount;
        curHealth = amount;
        if (amount > 0) dead = false;
    }
}
