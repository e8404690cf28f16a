using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Core;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Upgrades;

namespace Hardpoint.Game.World;

/// <summary>
/// A homing missile: leaves pointing up, turns toward its aim point ever faster, and ends below the ground plane,
/// at an aim point it has no target for, on a hit or when its life runs out.
/// </summary>
public class MissileController : ProjectileController
{
    /// <summary>How near an aim point without a target counts as arrived.</summary>
    public const float ArriveDistance = 1f;

    public Transform? target;
    public Vector3 lastPos;
    /// <summary>Radians per second; restarts from "missile.tracking" at every launch and grows by 1 each second.</summary>
    public float turnRate = 1f;
    public float ogTurnRate;

    TrailRenderer? exhaust;

    protected override void Created()
    {
        ogTurnRate = turnRate;
        exhaust = GetComponentInChildren<TrailRenderer>(true);
    }

    // A pooled missile comes back elsewhere: its exhaust must not streak from where it last ended.
    protected override void WhenEnabled() => exhaust?.Clear();

    public override void ResetValues()
    {
        base.ResetValues();
        turnRate = ogTurnRate;
        // A reused missile starts without the last flight's target or aim point.
        target = null;
        lastPos = Vector3.Zero;
    }

    public override void Setup(EquipmentBase sourceweapon)
    {
        base.Setup(sourceweapon);
        var stats = sourceweapon.GetStats();
        turnRate = stats.Exists() ? stats.GetValue("missile.tracking") : ogTurnRate;
    }

    /// <summary>Points the missile straight up, as it leaves the launcher.</summary>
    public void PointUp() => Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);

    protected override bool BeforeFlight(float dt) => Steer(dt);

    /// <summary>The missile's own part of a frame; false when it ended.</summary>
    public bool Steer(float dt)
    {
        var t = Transform;
        if (target is null)
        {
            if (Vector3.Distance(t.Position, lastPos) < ArriveDistance) return End();
        }
        else if (target.SceneObject.Exists() && target.SceneObject.ActiveInHierarchy) lastPos = target.Position;
        else target = null;
        if (t.Position.Y < 0f) return End();
        turnRate += dt;
        var to = lastPos - t.Position;
        if (to.LengthSquared() > 1e-10f) Face(TurnToward(t.Forward, Vector3.Normalize(to), turnRate * dt));
        return true;
    }

    bool End()
    {
        SceneObject.SetActive(false);
        return false;
    }

    void Face(Vector3 forward) => Transform.Rotation = FacingRotation(forward);

    /// <summary>The rotation whose forward axis is <paramref name="forward"/> (a unit vector).</summary>
    public static Quaternion FacingRotation(Vector3 forward)
    {
        float dot = Math.Clamp(Vector3.Dot(Vector3.UnitZ, forward), -1f, 1f);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitZ, forward));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    /// <summary>Turns unit vector <paramref name="from"/> toward <paramref name="to"/> by at most maxRadians.</summary>
    public static Vector3 TurnToward(Vector3 from, Vector3 to, float maxRadians)
    {
        float dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        float angle = MathF.Acos(dot);
        if (angle <= maxRadians || angle < 1e-6f) return to;
        var axis = Vector3.Cross(from, to);
        // Opposite directions: any axis across the forward one will do.
        if (axis.LengthSquared() < 1e-12f) axis = Vector3.Cross(from, MathF.Abs(from.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        return Vector3.Normalize(Vector3.Transform(from, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), maxRadians)));
    }

    protected override void Disabled()
    {
        // Only a missile that ends in play: a pool's first switch-off and the scene's teardown report nothing.
        if (target is null || !Objects.IsSceneLoaded(SceneObject)) return;
        if (GameController.i.Exists() && GameController.i.sceneClosing) return;
        var source = dob.Exists() ? dob.dmgObj.weaponSource : null;
        Progression.SendTrigger(source ?? (object)this, "weapon.trigger.missilehit", Transform.Position);
    }
}
