using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Physics;
using Hardpoint.Engine.Tween;
using Hardpoint.Game.Core;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;
using Hardpoint.Game.UI;
using Hardpoint.Game.Upgrades;

namespace Hardpoint.Game.Enemies;

/// <summary>
/// Base of the behaviours that give an enemy its moves; a reset enables every one of them. Each runs its own step
/// while the run is in progress and its enemy can act; attacks it started go on regardless.
/// </summary>
public abstract class EnemyBehaviour : Behaviour
{
    public EnemyController? ec;

    protected override void Start() => FirstFrame(GetComponent<EnemyController>());

    protected virtual void FirstFrame(EnemyController? owner) => ec = owner;

    protected override void Update()
    {
        if (!SpawnManager.RunInProgress) return;
        if (ec is not null && ec.status is not null && !ec.status.canPerformAction) return;
        BehaviorUpdate();
    }

    protected virtual void BehaviorUpdate() { }

    /// <summary>The ship's position, when there is a ship.</summary>
    protected static bool ShipAt(out Vector3 at)
    {
        var ship = PlayerController.i;
        at = ship.Exists() ? ship.Transform.Position : default;
        return ship.Exists();
    }

    /// <summary>Straight-line distance to the ship; infinite without one.</summary>
    protected float ShipDistance() => ShipAt(out var at) ? Vector3.Distance(at, Transform.Position) : float.PositiveInfinity;

    /// <summary>A short swell of the body that ignores the time scale; a body already swelling is left alone.</summary>
    protected static void Punch(SceneObject? body, float factor, float seconds)
    {
        if (!body.Exists() || Tweens.IsTweening(body)) return;
        Tweens.Scale(body, body.Transform.LocalScale * factor, seconds).SetEase(Ease.Punch).SetUnscaled();
    }

    /// <summary>An attack holds its own enemy still for its length and a little more.</summary>
    protected void StunSelf(float seconds) => ec?.status?.Stun(seconds);
}
