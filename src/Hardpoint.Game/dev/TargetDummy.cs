/*
 * Listens to its Health for hits and answers with a colour flash, and on physics steps turns its
 * position about a fixed centre when orbitSpeed is not 0.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Input;
using Hardpoint.Engine.Physics;
using Hardpoint.Engine.Render;
using Hardpoint.Engine.Tween;
using Hardpoint.Game.Content.Dev;
using Hardpoint.Game.Content.Ships;
using Hardpoint.Game.Core;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.Dev;

/// <summary>A target for the ship's guns: flashes when hit and may circle the range's centre.</summary>
public sealed class TargetDummy : InterfaceBase, Equipment.ITargetable
{
    public float orbitSpeed;
    Health? health;
    ShapeRenderer? shape;
    Vector3 centre = new(1f, 0f, 1f);

    protected override void Awake()
    {
        health = GetComponent<Health>();
        shape = GetComponent<ShapeRenderer>();
        if (health.Exists()) health.OnHit.AddListener(Flash);
    }

    void Flash()
    {
        if (shape.Exists() && shape.Material is { } m)
        {
            // Starts brighter than white and fades to white, so white is the resting colour after
            // a hit, whatever it was before.
            m.Color = new Color(2.5f, 2.5f, 2.5f);
            Tweens.Color(m, Color.White, 0.15f);
        }
    }

    protected override void FixedUpdate()
    {
        if (orbitSpeed == 0f) return;
        var offset = Transform.Position - centre;
        // Degrees per second become radians for this step: 90 over 0.02 seconds gives about 0.031.
        float a = orbitSpeed * Time.DeltaTime * MathF.PI / 180f;
        // Turns the offset about the Y axis, which keeps the horizontal radius; the Y of 0 holds
        // an orbiting target at the centre's height.
        var turned = new Vector3(offset.X * MathF.Cos(a) - offset.Z * MathF.Sin(a), 0f, offset.X * MathF.Sin(a) + offset.Z * MathF.Cos(a));
        GetComponent<Rigidbody>()?.MovePosition(centre + turned);
    }
}
