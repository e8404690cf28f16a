using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;

namespace Hardpoint.Game.World;

/// <summary>
/// An inactive copy of a weapon's shot, kept under the weapon to ask the shot's parts (damage dealer, split,
/// payloads) which cards they use: the pooled shots themselves may not exist yet.
/// </summary>
public sealed class ShotProbe
{
    SceneObject? prototype;

    public int Count(ObjectTemplate? shot, SceneObject owner, Modifier mod, bool payloadsOnly = false)
    {
        var proto = Prototype(shot, owner);
        if (proto is null) return 0;
        int c = 0;
        foreach (var u in proto.GetComponentsInChildren<IUseUpgrades>(true))
            if (!payloadsOnly || u is BurnWeapon or IonWeapon) c += u.CanUseUpgrade(mod, 0);
        return c;
    }

    SceneObject? Prototype(ObjectTemplate? shot, SceneObject owner)
    {
        if (prototype.Exists()) return prototype;
        if (shot is null) return null;
        prototype = shot.Instantiate(owner);
        if (prototype is null) return null;
        prototype.SetActive(false);
        prototype.Name = "card probe";
        return prototype;
    }
}
