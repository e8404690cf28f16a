/*
 * Moves one pooled bolt and settles its hit. StarterGun calls Build once when it creates the bolt
 * and Launch for every shot; Launch switches the object on, and Update then ages it, moves it and
 * searches a sphere around it. Running out of life or meeting a target switches the object off
 * again, and that inactive state is what tells the gun the bolt is free for reuse.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Physics;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Core;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.Equipment;

/// <summary>One bolt of the built-in gun: flies straight, hurts the first enemy or obstacle it touches, then ends.</summary>
public sealed class StarterBolt : Behaviour
{
    public float speed = 30f;
    public float radius = 0.25f;
    public float life;
    public readonly DamageObject dmg = new(Health.PlayerTeam, 1f);
    int mask;

    public void Build(float r, Hardpoint.Engine.Color color)
    {
        radius = r;
        var shape = SceneObject.AddComponent<ShapeRenderer>();
        shape.SetPolygon(new Vector2(0, 0.7f), new Vector2(r * 0.8f, 0), new Vector2(0, -0.7f), new Vector2(-r * 0.8f, 0));
        shape.Color = color;
        shape.Material = new Material(Hardpoint.Engine.Color.White, emissive: true);
        shape.SortingLayer = SortingLayers.Effects;
        mask = LayerMask.GetMask("Enemy", "Enemy Pass Through", "Obstacle");
    }

    public void Launch(StarterGun gun, Vector3 from, float yaw)
    {
        var stats = gun.GetStats();
        dmg.Setup(gun.SceneObject, DamageObject.Normal);
        speed = gun.boltSpeed;
        life = stats.Exists() ? stats.GetValue("projectile.life") : 1f;
        float size = stats.Exists() ? stats.GetValue("projectile.size") : 1f;
        // The scale widens the hit test as well as the shape, because Update multiplies radius by
        // it: radius 0.25 at size 2 searches 0.5 units.
        Transform.LocalScale = new Vector3(size);
        Transform.Position = from;
        Transform.Yaw = yaw;
        SceneObject.SetActive(true);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        // Life is spent before the move, so a bolt whose life reaches 0 this frame ends without
        // travelling or hitting again.
        life -= dt;
        if (life <= 0f)
        {
            SceneObject.SetActive(false);
            return;
        }
        Transform.Position += Transform.Forward * speed * dt;
        // Find the target first and hit it after the walk: the hit may query the shared buffer again.
        var hits = ToolKit.OverlapSphere(Transform.Position, radius * Transform.LocalScale.X, mask);
        Health? target = null;
        for (int k = 0; k < hits.Length; k++)
        {
            var col = hits[k];
            if (col is null) break;
            var h = AreaDamage.GetHealthFromCollider(col);
            if (h.Exists() && h.team != dmg.team)
            {
                target = h;
                break;
            }
        }
        if (target is null) return;
        float area = dmg.weaponSource.Exists() && dmg.weaponSource.stats.Exists()
            ? dmg.weaponSource.stats.GetValue("weapon.radius") : 0f;
        SceneObject.SetActive(false);
        // A radius above 0 replaces the direct hit: the target found only sets off the blast, and
        // its damage comes from ApplyRadius.
        if (area > 0f) AreaDamage.ApplyRadius(Transform.Position, area, dmg, mask);
        else target.TakeDamage(dmg);
    }
}
