using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Engine.Hosting;
using Hardpoint.Engine.Input;
using Hardpoint.Engine.Physics;
using Hardpoint.Game.Content;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Dev;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;
using Hardpoint.Game.Tests.Core;
using Hardpoint.Game.Upgrades;

namespace Hardpoint.Game.Tests.Ship;

/// <summary>
/// A headless engine over the shipped content with a captured log and scripted input; every ship seam and static
/// put back to its default so each test starts clean.
/// </summary>
sealed class ShipFixture : IDisposable
{
    public ShipFixture(float frameTime = 1f / 60f)
    {
        var data = Path.Combine(Path.GetTempPath(), "hardpoint-tests", "ship-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        Host = new HeadlessHost(frameTime, Path.Combine(AppContext.BaseDirectory, "content"), data);
        Host.Engine.Time.MaximumDeltaTime = Math.Max(0.1f, frameTime);
        Host.Engine.Input.Source = Input;
        Log = new LogCapture();
        GameContent.RegisterAll();
        Prefs.SetInt(Hardpoint.Game.UI.UITutorialStarter.DoneKey, 1);
    }

    public HeadlessHost Host { get; }
    public LogCapture Log { get; }
    public ScriptedInput Input { get; } = new();

    public static void ResetStatics()
    {
        PlayerController.i = null;
        UIScreenStick.Value = Vector2.Zero;
        TargetingWeapon.trackedEnemies.Clear();
        OverchargeManager.current = null;
        OneOffEffects.Reset();
        UpgradeScriptObject.ClearCache();
    }

    /// <summary>Loads a scene built by <paramref name="build"/> under a name of its own.</summary>
    public void Load(Action build)
    {
        var name = "ship-test-" + Guid.NewGuid().ToString("N");
        SceneRegistry.Register(name, _ => build());
        Host.LoadScene(name);
    }

    /// <summary>A scene holding one ship from its template; returns the ship after its first frame.</summary>
    public PlayerController Ship(string template = "CV Corvane", Action? more = null)
    {
        Load(() =>
        {
            Templates.Instantiate(template, PlayerShipSpawner.SpawnPoint);
            more?.Invoke();
        });
        Host.Step();
        return PlayerController.i!;
    }

    /// <summary>A still target on the enemy layer (or another) with a health.</summary>
    public static Health Dummy(Vector3 at, float health = 10f, int layer = Layers.Enemy)
    {
        var o = new SceneObject("dummy") { Layer = layer };
        o.Transform.Position = at;
        o.AddComponent<Rigidbody>().IsKinematic = true;
        o.AddComponent<SphereCollider>().Radius = 0.5f;
        var h = o.AddComponent<Health>();
        h.maxHealth = health;
        o.AddComponent<Hardpoint.Game.Dev.TargetDummy>();
        return h;
    }

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
    }
}

/// <summary>Card definitions made in code for the routing tests.</summary>
static class Cards
{
    public static UpgradeInstance Make(string name, string command, string? equipment, float value = 1f,
        StatModType type = StatModType.Flat)
    {
        var uso = new UpgradeScriptObject { _title = name };
        typeof(Asset).GetProperty("Name")!.SetValue(uso, name);
        uso.modifiers.Add(new Modifier { command = command, equipment = equipment, type = type, value = value });
        return new UpgradeInstance(uso);
    }
}
