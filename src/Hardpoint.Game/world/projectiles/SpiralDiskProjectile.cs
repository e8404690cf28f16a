using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;
using Hardpoint.Game.Upgrades;

namespace Hardpoint.Game.World;

/// <summary>A disk that reports its end: equipment whose "disk.death" wins its roll fires.</summary>
public sealed class SpiralDiskProjectile : ProjectileController
{
    protected override void Disabled()
    {
        // Only a disk that flew for a weapon: the pool's creation cycle and scene teardown send nothing.
        if (weapon.Exists() && Objects.IsSceneLoaded(SceneObject)) Progression.SendTrigger(this, "disk.death", Transform.Position);
    }
}
