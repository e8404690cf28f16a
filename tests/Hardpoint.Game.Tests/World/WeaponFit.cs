using Hardpoint.Engine;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.Tests.World;

static class WeaponFit
{
    /// <summary>The named card weapon on the ship's front, with the ship's starting guns switched off.</summary>
    public static T Fit<T>(string weapon) where T : EquipmentBase
    {
        var ship = PlayerController.i!;
        foreach (var gun in ship.SceneObject.GetComponentsInChildren<WeaponController>()) if (gun.startingEquipment) gun.SceneObject.SetActive(false);
        var obj = Templates.Instantiate(weapon, parent: ship.equipment!.Mount(Side.front))!;
        var w = obj.GetComponent<T>()!;
        ship.equipment.AddEquipment(w, Side.front);
        return w;
    }
}
