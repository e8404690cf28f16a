/*
 * Runs two separate paths for collecting items. On the quarter-second tick it re-reads the radius
 * from the stats source, queries the pickup layer around itself and hands matching items to
 * PickupPulls, which moves them frame by frame. On trigger contact it raises the touch event and,
 * when a PlayerController sits on the same object, applies the item first. A stats source must be
 * assigned or passed to Setup, or the radius is not updated.
 */
using System.Globalization;
using Hardpoint.Engine;
using Hardpoint.Engine.Physics;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Upgrades;

/// <summary>Raised with the pickup a vacuum touched.</summary>
[Serializable]
public sealed class PickupEvent : DataEvent<PickupObject> { }

/// <summary>
/// Sweeps for pickups four times a second within its radius stat and pulls them to the ship (or to itself),
/// faster every frame; on the ship it also applies whatever item touches it.
/// </summary>
public sealed class PickupVacuum : TimedBehaviour, IUseUpgrades
{
    public StatsSource? source;
    public string radiusCmd = PlayerStats.VacuumRadius;
    public List<string> tagmatch = new() { "exp", "gold", "pickup" };
    public bool sendToPlayer = true;
    public float pickupRange;
    public Transform? indicator;
    public int targetMask;
    public PickupEvent OnPickupTouch = new();
    bool onShip;

    protected override void Start()
    {
        targetMask = 1 << Layers.Pickup;
        onShip = GetComponent<PlayerController>().Exists();
        if (source is not null) Refresh();
    }

    public void Setup(StatsSource stats, string cmd)
    {
        source = stats;
        radiusCmd = cmd;
        Refresh();
    }

    public void Refresh()
    {
        if (!source.Exists())
        {
            // The last radius stays in force here, so sweeps go on with it while the error repeats
            // on each tick.
            Log.Error("no source to pull cmd", this);
            return;
        }
        pickupRange = source.GetValue(radiusCmd);
    }

    protected override void QuarterSecond()
    {
        Refresh();
        if (indicator is not null && indicator.SceneObject.Exists()) indicator.LocalScale = new System.Numerics.Vector3(pickupRange);
        if (pickupRange > 0f) Sweep();
    }

    void Sweep()
    {
        // An empty mask matches no layer, so a sweep that finds it still zero fills it in.
        if (targetMask == 0) targetMask = 1 << Layers.Pickup;
        var hits = ToolKit.OverlapSphere(Transform.Position, pickupRange, targetMask);
        for (int k = 0; k < hits.Length; k++)
        {
            var c = hits[k];
            // The first null marks the end of the hits; the array may be longer than the result.
            if (c is null) break;
            if (!tagmatch.Contains(c.SceneObject.Tag)) continue;
            var p = c.GetComponent<PickupObject>();
            if (p.Exists()) Pickup(p);
        }
    }

    public void Pickup(PickupObject pickup)
    {
        if (sendToPlayer) PickupToPlayer(pickup);
        else PickupToSelf(pickup, Transform);
    }

    /// <summary>
    /// With no live ship the item is left unclaimed and stays available to a later sweep.
    /// </summary>
    public static void PickupToPlayer(PickupObject pickup)
    {
        if (PlayerController.i.Exists()) PickupToSelf(pickup, PlayerController.i.Transform);
    }

    public static void PickupToSelf(PickupObject pickup, Transform destination)
    {
        // Claiming comes first: an item already in flight is found again by later sweeps, and a
        // second pull would move it twice per frame.
        if (!pickup.TryPick()) return;
        Pulls(GameController.i.Exists() ? GameController.i.SceneObject : pickup.SceneObject).Add(pickup, destination);
    }

    /// <summary>The list of pickups flying to their collector, kept on the run's controller (or on the pickup).</summary>
    public static PickupPulls Pulls(SceneObject host) => host.GetComponent<PickupPulls>() ?? host.AddComponent<PickupPulls>();

    protected override void OnTriggerEnter(Collider other)
    {
        var p = other.GetComponent<PickupObject>();
        // Only used items are turned away; one that was pulled here arrives already picked and
        // must still take effect.
        if (!p.Exists() || p.state == PickupObject.PickupState.used) return;
        if (onShip) p.ApplyEffect();
        OnPickupTouch.Invoke(p);
    }

    public int CanUseUpgrade(Modifier mod, int count)
    {
        if (mod.cmdstripped == radiusCmd) count++;
        if (ShipHooks.upgradeDebug) Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} can use upgrade {1} = {2}", Name, mod.command, count), this);
        return count;
    }
}
