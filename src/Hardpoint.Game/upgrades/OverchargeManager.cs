/*
 * Each Update charges from the registered sources, then drops dead ones, drains, handles an
 * overflow and clamps, so a frame's gain is tested against the maximum in that same frame. Sources
 * come and go through Register and Unregister, matched by reference. GetMultiplier turns the
 * resulting curCharge into the cooldown factor, and the static CurrentMultiplier gives it for the
 * live meter.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Core;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.Upgrades;

/// <summary>One source of overcharge and its rate in charge per second.</summary>
public sealed class OverchargeSource
{
    public object source = null!;
    public float value;
}

/// <summary>
/// The ship's overcharge: sources fill a charge that speeds every cooldown up by 1 + 2 x charge / 100; going above
/// the maximum costs 1 hull point, empties the charge and blocks charging for 3 seconds.
/// </summary>
public sealed class OverchargeManager : Behaviour
{
    static readonly EngineLocal<OverchargeManager> live = new();

    /// <summary>The meter of the running engine's ship.</summary>
    public static OverchargeManager? current { get => live.Value; set => live.Value = value; }

    public float curCharge;
    public float maxCharge = 100f;
    public float avgCharge;
    public Timer chargeCooldown = new(3f, false);
    public ParticleSystem? chargeFX;
    public readonly List<OverchargeSource> sources = new();

    public float percCharge => maxCharge > 0f ? curCharge / maxCharge : 0f;

    protected override void Awake()
    {
        current = this;
    }

    protected override void Start() => ReadMax();

    /// <summary>Reads "general.charge.max"; the ship runs it again before its equipment starts.</summary>
    public void ReadMax()
    {
        var stats = GetComponent<PlayerStats>();
        if (stats.Exists()) maxCharge = stats.GetValue("general.charge.max");
    }

    /// <summary>
    /// Uses the raw charge, not its share of maxCharge: 50 gives 2, 100 gives 3, and a raised
    /// maximum allows higher factors.
    /// </summary>
    public float GetMultiplier() => 1f + 2f * curCharge / 100f;

    /// <summary>The live meter's cooldown multiplier; 1 without a meter.</summary>
    public static float CurrentMultiplier => current.Exists() ? current.GetMultiplier() : 1f;

    public void Register(object source, float value)
    {
        // A source already listed keeps its first rate; a new value needs Unregister first.
        for (int k = 0; k < sources.Count; k++)
            if (ReferenceEquals(sources[k].source, source)) return;
        sources.Add(new OverchargeSource { source = source, value = value });
    }

    public void Unregister(object source)
    {
        for (int k = sources.Count - 1; k >= 0; k--)
            if (ReferenceEquals(sources[k].source, source)) sources.RemoveAt(k);
    }

    static bool InProgress => GameController.i.Exists() && GameController.i.state == gameState.inprogress;

    public void Charge()
    {
        if (!chargeCooldown.ready || sources.Count == 0) return;
        float sum = 0f;
        for (int k = 0; k < sources.Count; k++) sum += sources[k].value;
        // The mean, not the sum: sources at 10 and 20 charge at 15 per second, so adding a weak
        // source slows the meter.
        avgCharge = sum / sources.Count;
        Charge(avgCharge);
    }

    public void Charge(float rate)
    {
        if (InProgress) curCharge += Time.DeltaTime * rate;
    }

    protected override void Update()
    {
        Charge();
        for (int k = sources.Count - 1; k >= 0; k--)
        {
            var s = sources[k].source;
            // A component counts as gone once destroyed or inactive in the hierarchy, even if it
            // never unregistered. Walking backwards keeps the remaining indices valid after a
            // removal.
            bool alive = s is Component c ? c.Exists() && c.SceneObject.ActiveInHierarchy : s is not null;
            if (!alive) sources.RemoveAt(k);
        }
        // Drains whether or not a battle is in progress: a charge of 50 is gone after 5 seconds.
        // While the cooldown runs with a source still listed, the charge neither rises nor drains.
        if (sources.Count == 0) curCharge -= 10f * Time.DeltaTime;
        if (InProgress && curCharge > maxCharge)
        {
            var health = GetComponent<PlayerHealth>();
            if (health.Exists()) health.TakeDamage(1f);
            curCharge = 0f;
            chargeCooldown.Restart(3f);
        }
        curCharge = Math.Clamp(curCharge, 0f, 999f);
        if (chargeCooldown.curTimer > 0f) chargeCooldown.curTimer -= Time.DeltaTime;
        if (chargeFX is not null && chargeFX.Exists())
        {
            if (curCharge > 0f && !chargeFX.IsPlaying) chargeFX.Play(true);
            else if (curCharge <= 0f && chargeFX.IsPlaying) chargeFX.Stop(true);
        }
    }

    protected override void OnDestroy()
    {
        // Clears the slot only if it still holds this meter, so one that has since taken over
        // stays live.
        if (ReferenceEquals(current, this)) current = null;
    }
}
