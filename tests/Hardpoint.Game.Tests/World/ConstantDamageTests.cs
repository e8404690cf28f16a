/*
 * Checks the hit list through which a lasting contact such as a beam deals damage in ticks.
 * RegisterEnemy lists a health and, if asked, hurts it at once; ApplyDamage hurts the listed
 * healths and empties the list, so a target must be registered again before the next tick; Cleanup
 * drops healths that have gone inactive.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Ship;
using Hardpoint.Game.Tests.Ship;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Tests.World;

public class ConstantDamageTests
{
    /// <summary>
    /// Deals damage for the player's team, which is why a health of that team is ignored below.
    /// </summary>
    static ConstantDamage Beam(float damage = 2f) => new() { dmgObj = new DamageObject(Health.PlayerTeam, damage) };

    [Fact]
    public void A_health_is_listed_once_hit_on_adding_and_listed_again_only_after_a_tick()
    {
        using var f = new ShipFixture();
        Health a = null!, b = null!, friend = null!;
        f.Load(() =>
        {
            a = ShipFixture.Dummy(new Vector3(0, 0, 5));
            b = ShipFixture.Dummy(new Vector3(2, 0, 5));
            friend = ShipFixture.Dummy(new Vector3(4, 0, 5));
            friend.team = Health.PlayerTeam;
        });
        f.Host.Step();
        var beam = Beam();
        beam.ClearHits();
        // The first call takes a from 10 to 8 and the second finds it listed and does nothing. b
        // is listed without being hurt, and the friend is neither hurt nor listed, which leaves
        // two entries.
        beam.RegisterEnemy(a, a.Transform.Position, true);
        beam.RegisterEnemy(a, a.Transform.Position, true);
        beam.RegisterEnemy(b, b.Transform.Position, false);
        beam.RegisterEnemy(friend, friend.Transform.Position, true);
        Assert.Equal(8f, a.curHealth);
        Assert.Equal(10f, b.curHealth);
        Assert.Equal(10f, friend.curHealth);
        Assert.Equal(2, beam.hits.Count);

        // The tick takes a from 8 to 6 and b from 10 to 8. With the list empty, a counts as new
        // again, so registering it hits at once: 6 to 4.
        beam.ApplyDamage();
        Assert.Empty(beam.hits);
        Assert.Equal(6f, a.curHealth);
        Assert.Equal(8f, b.curHealth);
        beam.RegisterEnemy(a, a.Transform.Position, true);
        Assert.Equal(4f, a.curHealth);
    }

    [Fact]
    public void Cleanup_drops_the_healths_that_went_away_and_keeps_the_order()
    {
        using var f = new ShipFixture();
        var d = new Health[3];
        f.Load(() => { for (int k = 0; k < 3; k++) d[k] = ShipFixture.Dummy(new Vector3(2 * k, 0, 5)); });
        f.Host.Step();
        var beam = Beam();
        foreach (var h in d) beam.RegisterEnemy(h, h.Transform.Position, false);
        // The middle one goes, so that a removal which swaps or reorders entries would show.
        d[1].SceneObject.SetActive(false);
        beam.Cleanup();
        Assert.Equal(new[] { d[0], d[2] }, beam.hits.Select(h => h.health));
        Assert.False(beam.InList(d[1]));
    }

    /// <summary>
    /// The point lies 3 off the line in z, which the projection drops; an x of -3 or 12 falls
    /// outside the segment and gives the nearer end.
    /// </summary>
    [Theory]
    // point along x, nearest point of the segment (0,0,0)-(10,0,0)
    [InlineData(-3f, 0f)]
    [InlineData(4f, 4f)]
    [InlineData(12f, 10f)]
    public void The_closest_point_on_a_line_is_clamped_to_its_ends(float x, float expected) =>
        Assert.Equal(new Vector3(expected, 0, 0), ConstantDamage.ClosestPointOnLine(Vector3.Zero, new Vector3(10, 0, 0), new Vector3(x, 0, 3)));
}
