using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Input;
using Hardpoint.Engine.Physics;
using Hardpoint.Engine.Render;
using Hardpoint.Engine.Tween;
using Hardpoint.Game.Content.Ships;
using Hardpoint.Game.Content.World;
using Hardpoint.Game.Core;
using Hardpoint.Game.Dev;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.Content.Dev;

/// <summary>
/// A developer scene to fly the ship named by "selectedShip" (default the first) among target dummies: still ones
/// in a ring, a pair that orbit, and a far row outside the turret range. Dead dummies come back after a moment.
/// </summary>
public static class ShipRange
{
    public const string Name = "ship range";

    public static void Register() => SceneRegistry.Register(Name, _ => Build());

    static void Build()
    {
        CoreScenes.BuildCore(gameState.inprogress);
        var rig = new SceneObject("CameraRig");
        var camObject = new SceneObject("Main Camera", rig) { Tag = Camera.MainCameraTag };
        camObject.Transform.LocalPosition = new Vector3(0f, CoreScenes.CameraHeight, 0f);
        var cam = camObject.AddComponent<Camera>();
        cam.BackgroundColor = new Color(0.01f, 0.02f, 0.05f);
        rig.AddComponent<CameraController>(c => c.mainCamera = cam);
        var stars = new SceneObject("Starfield").AddComponent<Starfield>();
        stars.AddRandomNebulae(3, new Color(0.2f, 0.15f, 0.5f, 0.2f), new Color(0.1f, 0.35f, 0.45f, 0.18f));

        var dummies = new SceneObject("dummies").AddComponent<DummyRespawner>();
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.Tau / 8f;
            dummies.Add(Dummy(new Vector3(MathF.Cos(a) * 9f, 0, MathF.Sin(a) * 9f + 1f), 30f, orbit: 0f));
        }
        dummies.Add(Dummy(new Vector3(7f, 0, 1f), 60f, orbit: 30f));
        dummies.Add(Dummy(new Vector3(-5f, 0, 1f), 60f, orbit: -40f));
        for (int k = -2; k <= 2; k++) dummies.Add(Dummy(new Vector3(k * 5f, 0, 24f), 20f, orbit: 0f));

        // The battle's pools and templates, so card weapons fitted here fire as in a run.
        new SceneObject("ObjectPoolManager").AddComponent<ObjectPoolManager>();
        Enemies.SwarmSetup.Register();
        new SceneObject("pools").AddComponent<Hardpoint.Game.Ship.BattleOutfitter>();
        // The status looks show only above a measured frame rate; without the meter no dummy would ever burn or frost.
        new SceneObject("FPSCounter").AddComponent<Game.Enemies.FPSCounter>();
        // One-off cards fired by the card key.
        new SceneObject("GlobalEffects").AddComponent<Upgrades.GlobalEffects>();
        DevCardKey.Build();
        var spawner = ShipTemplates.AddSpawner();
        spawner.SceneObject.AddComponent<ShipCycler>(c => c.spawner = spawner);
    }

    static Health Dummy(Vector3 at, float health, float orbit)
    {
        var o = new SceneObject("target dummy") { Layer = Layers.Enemy };
        o.Transform.Position = at;
        var rb = o.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        o.AddComponent<SphereCollider>().Radius = 0.9f;
        var h = o.AddComponent<Health>();
        h.team = Health.EnemyTeam;
        h.maxHealth = health;
        o.AddComponent<TargetDummy>().orbitSpeed = orbit;
        // Standing still, but an enemy to the modules that chain, tag or push only enemies.
        o.AddComponent<Game.Enemies.EnemyController>(e => e.forwardForce = 0f);
        var shape = o.AddComponent<ShapeRenderer>();
        shape.SetPolygon(ShipHulls.Dummy);
        shape.Color = new Color(0.55f, 0.18f, 0.2f);
        shape.SetOutline(0.08f, new Color(1f, 0.4f, 0.35f), emissive: true);
        shape.Material = new Material(Color.White);
        o.AddComponent<RotateObjects>(r => r.speedY = 45f);
        return h;
    }
}
