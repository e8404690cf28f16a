using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.World;

/// <summary>Calls down "weapon.firepoint" roaming pillars at random places within 10 units of the ship.</summary>
public sealed class GodBeamWeapon : WeaponController
{
    public const float Spread = 10f;

    public GodBeamEffect? effect;
    public List<GodBeamEffect> effects = new();

    protected override void FirstFrame()
    {
        if (effect is null) return;
        effect.DisableBeam();
        effect.SceneObject.SetActive(false);
    }

    public override void Fire(bool isTriggered)
    {
        int n = stats.Exists() ? (int)stats.GetValue("weapon.firepoint") : 1;
        float r = stats.Exists() ? stats.GetValue("beam.radius") : 1f;
        var ship = PlayerController.i;
        var centre = ship.Exists() ? ship.Transform.Position : Transform.Position;
        for (int k = 0; k < n; k++)
        {
            var pillar = GetNextBeam();
            if (pillar is null) break;
            pillar.Transform.Position = centre + new Vector3(Rand.Range(-Spread, Spread), 0f, Rand.Range(-Spread, Spread));
            pillar.Transform.LocalScale = new Vector3(r, 1f, r);
            pillar.Transform.Yaw = Rand.Range(-360f, 360f);
            pillar.EnableBeam();
        }
        base.Fire(isTriggered);
        ResetCooldown(0f);
    }

    /// <summary>A pillar that has faded out, or a new copy of the template (pillars are reused, never destroyed).</summary>
    public GodBeamEffect? GetNextBeam()
    {
        foreach (var e in effects)
            if (e.Exists() && !e.IsBeamAlive()) return e;
        if (effect is null) return null;
        var copy = effect.SceneObject.Clone(active: false);
        // Out in the world: it stays where it is put while the ship flies on.
        copy.SetParent(null);
        var pillar = copy.GetComponent<GodBeamEffect>()!;
        pillar.Setup(this);
        copy.SetActive(true);
        effects.Add(pillar);
        return pillar;
    }

    public override int CanUseUpgrade(Modifier mod, int count)
    {
        if (mod.cmdstripped is "beam.radius" or "beam.duration" or "weapon.firepoint" or "godbeam.speed" or "burn.area.chance") count++;
        return base.CanUseUpgrade(mod, count);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (effect is not null && effect.SceneObject.Exists()) effect.SceneObject.SetActive(false);
    }
}
