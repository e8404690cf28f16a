/*
 * Steers a deployed drone towards the orbit slot its bay assigns and arms its weapons with the
 * bay's stats. The bay calls the slot Setup after the general drone setup; Update then runs the
 * shared lifetime step before moving. Disabling, for whatever reason, reports to the bay and drops
 * the link.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;

namespace Hardpoint.Game.World;

/// <summary>A fighter (or bomber): flies to its orbit slot round the bay and shoots with the bay's stats.</summary>
public sealed class FighterController : DroneController
{
    public List<WeaponController> weapons = new();
    public int index;
    public FighterBay? bay;
    public bool setup;

    public void Setup(FighterBay newBay, int slot)
    {
        launcher = bay = newBay;
        index = slot;
        if (newBay.GetStats() is { } stats)
            foreach (var w in weapons)
            {
                w.UpdateStats(stats);
                w.SetupFirePattern();
            }
        setup = true;
        Data.AchievementManager.i?.CV6(1);
        SceneObject.SetActive(true);
    }

    protected override void Update()
    {
        DroneStep();
        // DroneStep may just have switched the fighter off, and OnDisable clears the bay.
        if (!SceneObject.ActiveSelf || !bay.Exists()) return;
        if (!bay.SceneObject.ActiveInHierarchy)
        {
            SceneObject.SetActive(false);
            return;
        }
        var slot = bay.Slot(index);
        if (slot is null) return;
        float speed = bay.stats.Exists() ? bay.stats.GetValue("drone.speed") : 0f;
        var to = slot.Position with { Y = 0f };
        var d = to - Transform.Position;
        float dist = d.Length();
        float step = speed * Time.DeltaTime;
        // Lands exactly on the slot when it is within one step: at speed 10 and a 0.02 second
        // frame, within 0.2. This prevents overshoot and a division by zero.
        if (dist <= step || dist < 1e-5f) Transform.Position = to;
        else Transform.Position += d / dist * step;
        if (dist > 1e-3f) Transform.LookAt(to);
    }

    protected override void OnDisable()
    {
        DroneEnded();
        // The flag pairs this -1 with the +1 sent in Setup, so a fighter disabled without a slot
        // sends nothing.
        if (setup) Data.AchievementManager.i?.CV6(-1);
        setup = false;
        bay = null;
    }

    public override int CanUseUpgrade(Modifier mod, int count)
    {
        if (mod.cmdstripped == "drone.speed") count++;
        return base.CanUseUpgrade(mod, count);
    }
}
