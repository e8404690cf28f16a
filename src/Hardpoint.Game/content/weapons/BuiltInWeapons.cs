/*
 * Swaps each StarterGun found under a ship for a ProjectileWeapon on the same scene object, so its
 * fire points stay where they are. Upgrade copies the old gun's settings, registers a shot
 * template under a name made from the gun object's name, then exchanges the component and the
 * manager's entry. BuildShot is the builder behind that template and gives the shot its shape, its
 * damage dealer and its flight. Nothing happens when the ship has no equipment manager.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Physics;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Content.Enemies;
using Hardpoint.Game.Core;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Content.Weapons;

/// <summary>
/// In a battle arena each ship's built-in gun becomes a real projectile weapon: same stats, fire points, fire mode
/// and targeting, shooting pooled projectiles with damage dealers instead of its own bolts.
/// </summary>
public static class BuiltInWeapons
{
    /// <summary>
    /// DroneTemplates spells out names of this form, such as "proj - Autocannon" for a gun object
    /// called "Autocannon", so a changed prefix must be changed there too.
    /// </summary>
    public static string ShotName(string gunName) => "proj - " + gunName;

    public static void Upgrade(PlayerController ship)
    {
        var manager = ship.equipment;
        if (!manager.Exists()) return;
        foreach (var old in ship.SceneObject.GetComponentsInChildren<StarterGun>(true))
        {
            var obj = old.SceneObject;
            string shot = ShotName(obj.Name);
            float speed = old.boltSpeed, radius = old.boltRadius;
            var color = old.boltColor;
            // Registered once per name: the first gun seen under a name fixes speed, radius and
            // colour for later guns whose objects share it.
            if (!Templates.Contains(shot)) Templates.Register(shot, root => BuildShot(root, speed, radius, color));
            var side = old.side;
            // A new timer with the same length and cycling, so the new weapon does not share the
            // old gun's instance.
            var timer = new Timer(old.timer.maxTime, old.timer.autoCycle);
            var mode = old.fireMode;
            float burst = old.burstInterval;
            var bio = old.bio;
            bool starting = old.startingEquipment;
            int inst = old.instId;
            // The old gun leaves the manager's list before its component goes, so the list never
            // holds a removed gun; the replacement joins under the same side below.
            manager.equipment.Remove(old);
            obj.RemoveComponent(old);
            var weapon = obj.AddComponent<ProjectileWeapon>(w =>
            {
                w.projectile = ObjectTemplate.Named(shot);
                w.timer = timer;
                w.fireMode = mode;
                w.burstInterval = burst;
                w.bio = bio;
                w.startingEquipment = starting;
                w.instId = inst;
                w.side = side;
            });
            manager.AddEquipment(weapon, side);
        }
    }

    static void BuildShot(SceneObject root, float speed, float radius, Color color)
    {
        root.Layer = ProjectileController.Layer;
        var shape = root.AddComponent<ShapeRenderer>();
        // A diamond 1.1 long whatever the radius; only the width follows it, so a radius of 0.25
        // gives corners at x = 0.15 and -0.15.
        shape.SetPolygon(new Vector2(0, 0.55f), new Vector2(radius * 0.6f, 0), new Vector2(0, -0.55f), new Vector2(-radius * 0.6f, 0));
        shape.Color = color;
        shape.Material = new Material(color, emissive: true);
        shape.SortingLayer = SortingLayers.Effects;
        root.AddComponent<DamageOnContact>(d =>
        {
            d.dmgObj = new DamageObject(Health.PlayerTeam, 1f);
            d.collisions = false;
        });
        root.AddComponent<ProjectileController>(p =>
        {
            p.speed = speed;
            p.hitRadius = radius;
            p.hitMask = ProjectileController.ShotMask;
        });
    }
}
