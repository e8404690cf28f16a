using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Ship;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Tests.Enemies;

public class KeepInZoneTests
{
    public static TheoryData<Vector3, Vector3> Runaways => new()
    {
        // East past the edge comes in at the west edge.
        { new Vector3(101f, 0f, 5f), new Vector3(-100f, 0f, 5f) },
        { new Vector3(-130f, 0f, 0f), new Vector3(100f, 0f, 0f) },
        { new Vector3(10f, 0f, 120f), new Vector3(10f, 0f, -100f) },
        { new Vector3(-101f, 0f, -101f), new Vector3(100f, 0f, 100f) },
        // Inside the square nothing moves.
        { new Vector3(-99f, 0f, -99f), new Vector3(-99f, 0f, -99f) },
    };

    [Theory]
    [MemberData(nameof(Runaways))]
    public void A_counted_enemy_outside_the_square_around_the_ship_wraps_in_and_turns_back(Vector3 offset, Vector3 expected)
    {
        using var f = new SwarmFixture();
        f.Load(() => { }, withShip: true);
        var centre = PlayerController.i!.Transform.Position;
        Assert.Equal(100f, GameController.i!.mapBounds);
        var e = SwarmFixture.Spawn("drone", centre + offset, yaw: 90f);
        // A fresh wrap timer is ready, so the first frame already checks.
        f.Host.RunFrames(2);
        var moved = e.Transform.Position - centre;
        Assert.InRange(moved.X, expected.X - 1f, expected.X + 1f);
        Assert.Equal(expected.Y, moved.Y, 2);
        Assert.InRange(moved.Z, expected.Z - 1f, expected.Z + 1f);
        Assert.Equal(1, SpawnManager.i?.enemyCount ?? 1);
        if (expected != offset)
        {
            // It faces the ship again, so a straight flyer comes back through the fight.
            var toShip = Vector3.Normalize((centre - e.Transform.Position) with { Y = 0 });
            Assert.True(Vector3.Dot(e.Transform.Forward with { Y = 0 }, toShip) > 0.95f);
        }
    }
}
