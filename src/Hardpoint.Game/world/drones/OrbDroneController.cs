/*
 * Sets up an orb and its child parts from one stats source, then each frame moves it forward
 * before running the shared drone step.
 */
using Hardpoint.Engine;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Upgrades;

namespace Hardpoint.Game.World;

/// <summary>An orb: flies straight on at "drone.speed" while its emitter shoots with the launcher's stats.</summary>
public sealed class OrbDroneController : DroneController
{
    public WeaponController? emitter;
    public OverchargeMechanic? overcharge;
    public DamageOnBase? dob;
    public float speed;

    public override void Setup(StatsSource source)
    {
        base.Setup(source);
        foreach (var part in SceneObject.GetComponentsInChildren<IHaveStats>(includeInactive: true)) part.UpdateStats(source);
        emitter?.ResetCooldown(0f);
        // Copied once per setup; Update moves by this copy and does not ask the stats again.
        speed = source.GetValue("drone.speed");
        overcharge?.Setup(source);
    }

    protected override void Update()
    {
        // Zero or negative speed leaves the orb in place; speed 5 over a 0.02 s frame moves it 0.1
        // units.
        if (speed > 0f) Transform.Position += Transform.Forward * (speed * Time.DeltaTime);
        DroneStep();
    }

    public override int CanUseUpgrade(Modifier mod, int count)
    {
        if (mod.cmdstripped is "drone.speed" or "weapon.attack.speed" or "projectile.attack.speed") count++;
        return base.CanUseUpgrade(mod, count);
    }
}
