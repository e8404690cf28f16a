using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Physics;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;

namespace Hardpoint.Game.World;

/// <summary>Flies on from where it was launched, sweeping 15 degrees to each side every 2 s, its vacuum collecting pickups.</summary>
public sealed class ScoutDrone : DroneController
{
    public const float SearchRadius = 20f;
    public float wiggleRange = 15f;
    /// <summary>The lowest (x) and highest (y) heading, in degrees.</summary>
    public Vector2 wiggle;
    public int pickupMask;
    public float speed;

    protected override void Start() => pickupMask = LayerMask.GetMask("Pickup");

    public override void Setup(DroneWeapon sourcelauncher)
    {
        base.Setup(sourcelauncher);
        float heading = Transform.Yaw;
        wiggle = new Vector2(heading - wiggleRange, heading + wiggleRange);
        var stats = sourcelauncher.GetStats();
        speed = stats.Exists() ? stats.GetValue("drone.speed") : 0f;
    }

    /// <summary>0 to 1 and back over 2 s of game time: a smoothed triangle wave.</summary>
    public static float Sweep(float gameTime)
    {
        float t = gameTime % 2f;
        if (t < 0f) t += 2f;
        float u = 1f - MathF.Abs(t - 1f);
        return u * u * (3f - 2f * u);
    }

    public float HeadingAt(float gameTime) => wiggle.X + (wiggle.Y - wiggle.X) * Sweep(gameTime);

    protected override void Update()
    {
        DroneStep();
        if (!SceneObject.ActiveSelf) return;
        Transform.Position += Transform.Forward * (speed * Time.DeltaTime);
        Transform.Yaw = HeadingAt(Time.Now);
    }

    /// <summary>The nearest pickup within 20 units (strictly nearer wins, the first of equals).</summary>
    public PickupObject? FindNewTarget()
    {
        if (pickupMask == 0) pickupMask = LayerMask.GetMask("Pickup");
        PickupObject? best = null;
        float bestDist = float.MaxValue;
        foreach (var c in Physics.OverlapSphere(Transform.Position, SearchRadius, pickupMask))
        {
            var p = c.GetComponent<PickupObject>();
            if (!p.Exists()) continue;
            float d = Vector3.Distance(c.Transform.Position, Transform.Position);
            if (d < bestDist)
            {
                best = p;
                bestDist = d;
            }
        }
        return best;
    }

    public override int CanUseUpgrade(Modifier mod, int count)
    {
        if (mod.cmdstripped == "drone.speed") count++;
        return base.CanUseUpgrade(mod, count);
    }
}
