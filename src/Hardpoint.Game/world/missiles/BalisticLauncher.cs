using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Enemies;

namespace Hardpoint.Game.World;

/// <summary>Lobs its shells at random points of a ring from the turret range out to 5 units beyond it.</summary>
public sealed class BalisticLauncher : MissileWeapon
{
    public const float RingWidth = 5f;

    public override MissileController? LoadMissile()
    {
        var m = base.LoadMissile();
        if (m is null) return null;
        float r = TurretRange();
        var p = RandomPointInAnnulus(new Vector2(Transform.Position.X, Transform.Position.Z), r, r + RingWidth);
        // A shell with a live target of its own still follows it: the flight replaces the aim point.
        m.lastPos = new Vector3(p.X, 0f, p.Y);
        return m;
    }

    public override void FireAtTarget(EnemyController enemy)
    {
        var m = TakeMissile();
        if (m is not null)
        {
            m.lastPos = enemy.Transform.Position;
            OnFireSingle.Invoke();
        }
        PlayTag();
    }

    public static Vector2 RandomPointInAnnulus(Vector2 origin, float minRadius, float maxRadius)
    {
        var d = Rand.InsideUnitCircle;
        d = d.Length() > 0.00001f ? Vector2.Normalize(d) : Vector2.Zero;
        return origin + d * Rand.Range(minRadius, maxRadius);
    }
}
