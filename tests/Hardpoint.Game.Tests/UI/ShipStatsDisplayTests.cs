/*
 * Checks that the ship stat sheet leaves its text alone when there is no ship, fills it when there
 * is one, and removes its upgrade listener from the ship when destroyed.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Tests.UI;

public class ShipStatsDisplayTests
{
    [Fact]
    public void The_stat_sheet_does_nothing_without_a_ship_and_lets_go_of_the_ship_when_destroyed()
    {
        using (var bare = new Tests.Ship.ShipFixture())
        {
            UIShipStatsDisplay? sheet = null;
            bare.Load(() => sheet = new SceneObject("Sheet").AddComponent(new Text { Content = "-" }).SceneObject.AddComponent<UIShipStatsDisplay>());
            bare.Host.Step();
            Assert.Equal("-", sheet!.display!.Content);
        }

        using var f = new Tests.Ship.ShipFixture();
        UIShipStatsDisplay? s = null;
        var ship = f.Ship(more: () => s = new SceneObject("Sheet").AddComponent(new Text()).SceneObject.AddComponent<UIShipStatsDisplay>());
        f.Host.Step();
        // Counted while the sheet is listening, so destroying it must lower the count by exactly
        // one. A listener left behind would keep the ship calling a destroyed sheet.
        int before = ship.stats!.OnUpgrade.ListenerCount;
        Assert.NotEqual("", s!.display!.Content);
        Assert.DoesNotContain("General ", s.display.Content);
        s.SceneObject.Destroy();
        f.Host.Step();
        Assert.Equal(before - 1, ship.stats.OnUpgrade.ListenerCount);
    }
}
