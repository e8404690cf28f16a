using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Enemies;

namespace Hardpoint.Game.World;

/// <summary>A developer aid: rolls every enemy in the scene by a random angle, to look at the swarm from odd sides.</summary>
public sealed class RandomRotateZ : Behaviour
{
    public void Rotate()
    {
        foreach (var e in Objects.FindObjectsOfType<EnemyController>())
            e.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Rand.Range(-180f, 180f) * (MathF.PI / 180f));
    }
}
