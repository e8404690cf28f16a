/*
 * Setup stores the stats and switches the zone on only for a positive rate. The ship's entry then
 * registers this object with the live OverchargeManager, and its exit, or the zone being disabled,
 * takes it out again through Leave. The registured flag links the two sides, so a repeated entry
 * or exit changes nothing.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Physics;
using Hardpoint.Engine.Tween;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;

namespace Hardpoint.Game.Upgrades;

/// <summary>A charging zone carried by drones and buoys: while the ship is inside, it is a source of overcharge.</summary>
public class OverchargeMechanic : Behaviour, IUseUpgrades, IHaveStats
{
    public StatsSource? stats;
    public bool registured;
    public string statkey = "overcharge.rate";
    public Vector3 ogSize = Vector3.One;

    /// <summary>
    /// Taken before Setup shrinks the zone to zero, as the size its growth ends at.
    /// </summary>
    protected override void Awake() => ogSize = Transform.LocalScale;

    public void Setup(StatsSource source)
    {
        stats = source;
        bool on = stats.GetValue(statkey) > 0f;
        SceneObject.SetActive(on);
        if (!on) return;
        Transform.LocalScale = Vector3.Zero;
        Tweens.Scale(SceneObject, ogSize, 1f);
    }

    // The ship is the body that carries the ship controller (its tag is not relied on).
    static bool IsShip(Collider other) => other.AttachedRigidbody is { } rb && rb.Exists() && rb.GetComponent<Ship.PlayerController>() is not null;

    protected override void OnTriggerEnter(Collider other)
    {
        // The rate is read once on entry, so a stat changed while the ship is inside counts from
        // the next entry.
        if (!stats.Exists() || !IsShip(other) || registured || OverchargeManager.current is null) return;
        OverchargeManager.current.Register(this, stats.GetValue(statkey));
        registured = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsShip(other)) Leave();
    }

    /// <summary>
    /// Covers a zone switched off with the ship still inside, without relying on an exit event.
    /// </summary>
    protected override void OnDisable() => Leave();

    void Leave()
    {
        if (!registured) return;
        registured = false;
        OverchargeManager.current?.Unregister(this);
    }

    public int CanUseUpgrade(Modifier mod, int count) => mod.cmdstripped == statkey ? count + 1 : count;
    public StatsSource? GetStats() => stats;
    public void UpdateStats(StatsSource newSource) => stats = newSource;
}
