using System.Collections;
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.Enemies;

/// <summary>From afar it marks a spot beside the ship and blinks there a second later.</summary>
public sealed class EnemyTeleportBehavior : EnemyAttackBehaviour
{
    public Timer cooldown = new(10f, true);
    public bool isTeleporting;
    /// <summary>It never lands on top of the ship.</summary>
    public const float NearestToShip = 3f;

    protected override Timer Cooldown => cooldown;

    protected override void BehaviorUpdate()
    {
        if (!cooldown.ready || isTeleporting || ShipDistance() <= 10f || !ShipAt(out var ship)) return;
        float bounds = GameController.i.Exists() ? GameController.i.mapBounds : float.PositiveInfinity;
        Begin(Teleport(TargetNear(ship, bounds)));
    }

    /// <summary>Within 10 of the ship on the plane, never nearer than <see cref="NearestToShip"/>.</summary>
    public static Vector3 TargetNear(Vector3 ship)
    {
        var p = Rand.InsideUnitSphere;
        var flat = new Vector3(p.X, 0f, p.Z) * 10f;
        float len = flat.Length();
        if (len < NearestToShip)
        {
            float a = Rand.Range(0f, MathF.Tau);
            flat = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * NearestToShip;
        }
        return ship with { Y = 0f } + flat;
    }

    /// <summary>
    /// As <see cref="TargetNear(Vector3)"/>, inside the map square ±<paramref name="bounds"/>. A ship at a corner
    /// may leave no room in the draws; then the spot is beside the ship toward the centre.
    /// </summary>
    public static Vector3 TargetNear(Vector3 ship, float bounds)
    {
        for (int k = 0; k < 30; k++)
        {
            var t = TargetNear(ship);
            if (MathF.Abs(t.X) <= bounds && MathF.Abs(t.Z) <= bounds) return t;
        }
        var inside = new Vector3(Math.Clamp(ship.X, -bounds, bounds), 0f, Math.Clamp(ship.Z, -bounds, bounds));
        var toCentre = inside.Length() > 1e-4f ? -Vector3.Normalize(inside) : Vector3.UnitZ;
        return inside + toCentre * (NearestToShip + 0.5f);
    }

    IEnumerator Teleport(Vector3 target)
    {
        isTeleporting = true;
        StunSelf(2f);
        SetCollider(false);
        indicators.ShowAreaIndicator(target, 3f, SceneObject);
        indicators.PlayPerform();
        yield return Wait.Seconds(1f);
        indicators.PlayAtkSFX();
        Transform.Position = target;
        indicators.ExpireAll();
        CloseAttack();
    }

    protected override void CloseAttack()
    {
        SetCollider(true);
        isTeleporting = false;
    }
}
