/*
 * Checks the two parts of the backdrop: the grid that follows the ship in jumps, and the spawner
 * that scatters decoration. Follow is tested directly with positions, then once more in a running
 * arena where the grid has to notice the ship by itself. The spawner test reads the copies after
 * two frames.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Ship;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Tests.Enemies;

public class BackdropTests
{
    /// <summary>
    /// The limit holds for distance on the plane, not per axis: 49 along X stays put, while 36 and
    /// 36 are about 50.9 away and jump. The target is rounded to the nearest cell, so 36 gives 40
    /// and -74 gives -70; a step of 0 takes the ship's position as it is.
    /// </summary>
    [Theory]
    // ship x, ship z, step, jumps, grid x, grid z afterwards
    [InlineData(49f, 0f, 10f, false, 0f, 0f)]
    [InlineData(36f, 36f, 10f, true, 40f, 40f)]
    [InlineData(51f, 3f, 10f, true, 50f, 0f)]
    [InlineData(51f, 3f, 0f, true, 51f, 3f)]
    [InlineData(-74f, 0f, 10f, true, -70f, 0f)]
    public void The_grid_jumps_to_the_ship_past_its_limit_on_a_whole_cell_keeping_its_height(float x, float z, float step, bool jumps, float gx, float gz)
    {
        using var f = new SwarmFixture();
        f.Load(() => { });
        var grid = new SceneObject("grid").AddComponent<GridPositionLoop>(g => g.step = step);
        grid.Transform.Position = new Vector3(0f, -2f, 0f);
        Assert.Equal(jumps, grid.Follow(new Vector3(x, 0f, z)));
        Assert.Equal(new Vector3(gx, -2f, gz), grid.Transform.Position);
    }

    [Fact]
    public void In_an_arena_the_grid_catches_up_with_a_ship_gone_far_within_a_second()
    {
        using var f = new SwarmFixture();
        f.Load(() => { }, withShip: true);
        Hardpoint.Game.Content.World.BackdropTemplates.Add(new SceneObject("backdrop"));
        f.Host.RunFrames(2);
        var grid = Objects.FindObjectOfType<GridPositionLoop>()!;
        var ship = PlayerController.i!;
        // About 113 units away, far past the limit. The 1.1 seconds that follow leave a margin
        // over the second in which the grid must react.
        ship.Transform.Position = grid.Transform.Position + new Vector3(80f, 0f, -80f);
        f.Host.RunSeconds(1.1f);
        var g = grid.Transform.Position;
        // Snapping to cells keeps the grid from sitting exactly under the ship: half a step on
        // both axes is about 0.71 of a step, which this bound allows.
        Assert.True(Vector2.Distance(new Vector2(g.X, g.Z), new Vector2(ship.Transform.Position.X, ship.Transform.Position.Z)) <= grid.step,
            $"grid at {g}, ship at {ship.Transform.Position}");
    }

    [Fact]
    public void The_decoration_spawner_hides_its_template_and_scatters_copies_under_its_parent()
    {
        using var f = new SwarmFixture();
        f.Load(() => { });
        GameController.i!.mapBounds = 40f;
        var parent = new SceneObject("backdrop");
        var root = new SceneObject("spawner", parent);
        var template = new SceneObject("rock", root);
        var spawner = root.AddComponent<EnviroSpawner>(s =>
        {
            s.template = template;
            // The upper end is exclusive, so 6 and 7 fix the number of copies at 6.
            s.minmax = new Vector2(6, 7);
            s.size = new Vector2(0.5f, 2f);
            s.spawnheight = 3f;
        });
        f.Host.RunFrames(2);
        Assert.False(template.ActiveSelf);
        Assert.Equal(6, spawner.spawned.Count);
        Assert.All(spawner.spawned, c =>
        {
            Assert.True(c.ActiveSelf);
            Assert.Same(parent, c.Parent);
            var p = c.Transform.Position;
            Assert.InRange(p.X, -40f, 40f);
            Assert.InRange(p.Z, -40f, 40f);
            Assert.InRange(p.Y, -3f, 3f);
            Assert.InRange(c.Transform.LocalScale.X, 0.5f, 2f);
        });
        // Guards against a draw made once and shared, which would pass the range checks above.
        Assert.True(spawner.spawned.Select(c => c.Transform.Position.X).Distinct().Count() > 1, "every copy on one spot");
    }
}
