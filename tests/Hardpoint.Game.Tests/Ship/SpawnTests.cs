/*
 * Checks how a player ship enters a scene: through a spawner that reads a selected name, straight
 * from its template, through whole game scenes, and as display copies in the swapper. A test
 * builds its own ShipFixture, loads a scene, advances the host by frames or seconds, and only then
 * reads PlayerController.i, the static that points at the current ship. Two tests loop over
 * ShipTemplates.Names, so a newly added template falls under them without further code.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Physics;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Content.Ships;
using Hardpoint.Game.Core;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.Tests.Ship;

public class SpawnTests
{
    /// <summary>
    /// Builds a scene with the persistent holder first and the spawner after it, so the selection
    /// is in place before any frame runs. A null selection leaves the variable unset, while an
    /// empty string is stored, which lets callers test both cases.
    /// </summary>
    static void Spawn(ShipFixture f, string? selected, bool twoSpawners = false) => f.Load(() =>
    {
        var holder = new SceneObject("persistent").AddComponent<DontDestroy>();
        if (selected is not null) holder.AddUpdateVar("selectedShip", selected);
        ShipTemplates.AddSpawner();
        if (twoSpawners) ShipTemplates.AddSpawner();
    });

    /// <summary>
    /// Null and the empty string take different paths through Spawn, yet both must fall back to CV
    /// Corvane.
    /// </summary>
    [Theory]
    [InlineData("CV Hornet", "CV Hornet")]
    [InlineData(null, "CV Corvane")]
    [InlineData("", "CV Corvane")]
    public void The_spawner_makes_the_selected_ship_or_the_first_at_1_0_1(string? selected, string expected)
    {
        using var f = new ShipFixture();
        Spawn(f, selected);
        f.Host.Step();
        var ship = PlayerController.i;
        Assert.True(ship.Exists());
        Assert.Equal(expected, ship.profile!.shipName);
        Assert.Equal("PlayerShip", ship.SceneObject.Name);
        Assert.Equal(new Vector3(1, 0, 1), ship.Transform.Position);
        // The message is demanded only for the two fallback cases; a named ship is not checked for
        // its absence.
        if (string.IsNullOrEmpty(selected)) Assert.True(f.Log.Contains("no ship specified - "));
    }

    [Fact]
    public void An_arena_spawns_the_first_ship_the_camera_follows_and_it_flies_once_time_runs()
    {
        // At 0.05 s a frame, the 1.5 s wait is 30 frames and the flight 20. The fixture caps the
        // delta at 0.1 s, so no frame is cut short.
        using var f = new ShipFixture(0.05f);
        f.Host.LoadScene("omnimap - blue");
        f.Host.Step();
        var ship = PlayerController.i!;
        Assert.Equal("CV Corvane", ship.profile!.shipName);
        Assert.Same(ship.Transform, CameraController.i!.target);
        f.Host.RunSeconds(1.5f);
        // The key goes down only after the wait, so the movement measured below comes from the
        // last second.
        f.Input.Press(Hardpoint.Engine.Input.Key.D);
        f.Host.RunSeconds(1f);
        Assert.True(ship.Transform.Position.X > 3f);
        // Camera and ship must agree on X to three decimals, so the camera has to keep up with a
        // moving ship and not trail behind it.
        Assert.Equal(ship.Transform.Position.X, CameraController.i.Transform.Position.X, 3);
    }

    [Fact]
    public void The_ship_range_shoots_its_dummies_and_swaps_ships_in_place_without_errors()
    {
        using var f = new ShipFixture(1f / 30f);
        f.Host.LoadScene(Content.Dev.ShipRange.Name);
        // A fresh data folder starts a new profile, which the save controller reports as an error.
        f.Log.Clear();
        // No key is pressed in these four seconds, so any damage found next comes from the gun
        // firing by itself.
        f.Host.RunSeconds(4f);
        Assert.Contains(Objects.FindObjectsOfType<Health>(true), h => h.team == Health.EnemyTeam && h.curHealth < h.maxHealth);
        // Taken before the swap, so the new ship can be shown to stand within 1 unit of the old
        // one.
        var at = PlayerController.i!.Transform.Position;
        f.Input.Press(Hardpoint.Engine.Input.Key.D5);
        // The key is held for a single frame and then released, and the next second leaves time
        // for the old ship to go.
        f.Host.Step();
        f.Input.Release(Hardpoint.Engine.Input.Key.D5);
        f.Host.RunSeconds(1f);
        Assert.Equal("CV Hornet", PlayerController.i!.profile!.shipName);
        Assert.Single(Objects.FindObjectsOfType<PlayerController>());
        Assert.InRange(Vector3.Distance(at, PlayerController.i.Transform.Position), 0f, 1f);
        // The log was cleared after loading, so this covers only errors raised by play and by the
        // swap.
        Assert.Equal(Array.Empty<string>(), f.Log.Messages(LogLevel.Error).ToArray());
    }

    /// <summary>
    /// Unlike a missing or empty name, a name that matches no ship does not fall back to the first
    /// one.
    /// </summary>
    [Fact]
    public void An_unknown_ship_logs_and_leaves_the_scene_without_a_ship()
    {
        using var f = new ShipFixture();
        Spawn(f, "CV Nowhere");
        f.Host.Step();
        Assert.True(f.Log.Contains("could not find ship CV Nowhere"));
        Assert.False(PlayerController.i.Exists());
    }

    [Fact]
    public void A_second_spawner_in_a_scene_with_a_ship_does_nothing()
    {
        using var f = new ShipFixture();
        Spawn(f, "CV Falcon", twoSpawners: true);
        f.Host.Step();
        Assert.Single(Objects.FindObjectsOfType<PlayerController>());
    }

    [Fact]
    public void Every_template_carries_the_stats_its_code_reads_and_a_gun_on_its_sides()
    {
        using var f = new ShipFixture();
        var names = new List<string>();
        foreach (var name in ShipTemplates.Names)
        {
            // Instantiates the template directly, with no spawner, so a failure here points at the
            // template. The step must come before the ship is read.
            f.Load(() => Templates.Instantiate(name, PlayerShipSpawner.SpawnPoint));
            f.Host.Step();
            var ship = PlayerController.i!;
            // Gathered for the two checks after the loop: six distinct names show that no two
            // templates share a profile, and the sorted comparison ties them to the profile data
            // whatever the order.
            names.Add(ship.profile!.shipName);
            foreach (var key in ShipBlueprint.RequiredStats) Assert.True(ship.stats!.StatExists(key), name + " lacks " + key);
            Assert.True(ship.stats!.GetValue("general.turret.range") > 0f);
            Assert.True(ship.stats.GetMaxSlots() > 0);
            Assert.True(ship.health!.maxHealth > 0f);
            Assert.Equal(Health.PlayerTeam, ship.health.team);
            Assert.True(ship.strafeForce > 0f && ship.forwardForce > 0f && ship.boostFuel.max > 0f);
            Assert.Equal(Layers.Player, ship.SceneObject.Layer);
            var rb = ship.GetComponent<Rigidbody>()!;
            Assert.InRange(rb.Drag, 1.5f, 5f);
            var gun = Assert.Single(ship.equipment!.equipment);
            Assert.IsAssignableFrom<WeaponController>(gun);
            Assert.True(gun.startingEquipment && gun.stats!.GetValue("weapon.damage") > 0f);
            Assert.NotNull(ship.SceneObject.FindDeep("body"));
            Assert.NotNull(ship.SceneObject.FindDeep("boost flame"));
            Assert.Equal(6, ship.flares.flares.Length);
            Assert.NotEmpty(ship.profile.starterDeck);
        }
        Assert.Equal(6, names.Distinct().Count());
        Assert.Equal(Hardpoint.Game.Data.ShipProfileData.All().Select(d => d.shipName).OrderBy(n => n), names.OrderBy(n => n));
    }

    [Fact]
    public void The_gun_of_every_ship_fires_at_a_dummy_in_range_and_hurts_it()
    {
        foreach (var name in ShipTemplates.Names)
        {
            // A fixture for each ship keeps bolts and damage of one pass out of the next.
            using var f = new ShipFixture();
            Health? dummy = null;
            f.Load(() =>
            {
                Templates.Instantiate(name, PlayerShipSpawner.SpawnPoint);
                // The dummy sits 7 units along Z from (1, 0, 1), where the spawner test finds its
                // ship. With 1000 health a few hits only lower curHealth.
                dummy = ShipFixture.Dummy(new Vector3(1, 0, 8), 1000f);
            });
            f.Host.RunSeconds(2f);
            Assert.True(dummy!.curHealth < 1000f, name + " did not hit the dummy");
        }
    }

    [Fact]
    public void The_swapper_shows_one_stripped_display_copy_at_a_time()
    {
        using var f = new ShipFixture();
        ShipSwapper? swapper = null;
        f.Load(() => swapper = new SceneObject("swapper").AddComponent<ShipSwapper>(s => s.sources = ShipTemplates.Names.ToList()));
        f.Host.Step();
        Assert.Equal(6, swapper!.ships.Count);
        // The copies must not register as the player, or the scene would seem to hold a live ship.
        Assert.False(PlayerController.i.Exists());
        swapper.SwapShip("CV Voyager");
        Assert.Equal(new[] { "CV Voyager" }, swapper.ships.Where(s => s.ActiveSelf).Select(s => s.Name));
        var shown = swapper.ships.Single(s => s.ActiveSelf);
        Assert.NotNull(shown.GetComponent<ShapeRenderer>());
        Assert.True(Hardpoint.Game.Core.ToolKit.FindNestedChild(shown, "boost flame")!.ActiveSelf);
    }
}
