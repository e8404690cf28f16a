using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Input;
using Hardpoint.Engine.Physics;
using Hardpoint.Engine.Render;
using Hardpoint.Engine.Tween;
using Hardpoint.Game.Content.Ships;
using Hardpoint.Game.Core;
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
        Enemies.BattleDirector.Register();
        new SceneObject("pools").AddComponent<Enemies.BattleOutfitter>();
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

/// <summary>
/// Swaps the flown ship where it is: keys 1 to 6 pick a ship, Tab or the gamepad's north button takes the next.
/// </summary>
public sealed class ShipCycler : Behaviour
{
    public PlayerShipSpawner? spawner;
    int index;

    protected override void Update()
    {
        var input = SceneObject.Engine.Input;
        var now = input.Current;
        var before = input.Previous;
        if (spawner is null || spawner.ships.Count == 0) return;
        for (int k = 0; k < spawner.ships.Count && k < 9; k++)
            if (Pressed(now.Keys, before.Keys, Key.D1 + k)) Swap(k);
        bool next = Pressed(now.Keys, before.Keys, Key.Tab)
            || (now.Gamepad.Buttons.Contains(GamepadButton.North) && !before.Gamepad.Buttons.Contains(GamepadButton.North));
        if (next) Swap((index + 1) % spawner.ships.Count);
    }

    static bool Pressed(HashSet<Key> now, HashSet<Key> before, Key key) => now.Contains(key) && !before.Contains(key);

    public void Swap(int k)
    {
        index = k;
        var old = PlayerController.i;
        var at = old.Exists() ? old.Transform.Position : PlayerShipSpawner.SpawnPoint;
        float yaw = old.Exists() ? old.Transform.Yaw : 0f;
        if (old.Exists())
        {
            old.SceneObject.SetActive(false);
            old.SceneObject.Destroy();
        }
        // The old ship is gone at the end of the frame; the new one must not wake as its duplicate.
        PlayerController.i = null;
        var ship = spawner!.SpawnShip(spawner.ships[k], true);
        if (ship is null) return;
        ship.Transform.Position = at;
        ship.Transform.Yaw = yaw;
    }
}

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
            m.Color = new Color(2.5f, 2.5f, 2.5f);
            Tweens.Color(m, Color.White, 0.15f);
        }
    }

    protected override void FixedUpdate()
    {
        if (orbitSpeed == 0f) return;
        var offset = Transform.Position - centre;
        float a = orbitSpeed * Time.DeltaTime * MathF.PI / 180f;
        var turned = new Vector3(offset.X * MathF.Cos(a) - offset.Z * MathF.Sin(a), 0f, offset.X * MathF.Sin(a) + offset.Z * MathF.Cos(a));
        GetComponent<Rigidbody>()?.MovePosition(centre + turned);
    }
}

/// <summary>Brings dead dummies back after two seconds.</summary>
public sealed class DummyRespawner : Behaviour
{
    readonly List<Health> dummies = new();
    readonly List<float> downSince = new();

    public void Add(Health h)
    {
        dummies.Add(h);
        downSince.Add(-1f);
    }

    protected override void Update()
    {
        for (int k = 0; k < dummies.Count; k++)
        {
            var d = dummies[k];
            if (!d.Exists() || d.SceneObject.ActiveSelf) continue;
            if (downSince[k] < 0f) downSince[k] = Time.Now;
            else if (Time.Now - downSince[k] > 2f)
            {
                downSince[k] = -1f;
                d.SceneObject.SetActive(true);
            }
        }
    }
}
