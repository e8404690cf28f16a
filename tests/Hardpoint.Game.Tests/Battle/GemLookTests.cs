using Hardpoint.Engine.Render;
using Hardpoint.Game.Content.Enemies;
using Hardpoint.Game.Content.World;
using Hardpoint.Game.Core;
using Hardpoint.Game.World;
using EnemyBattle = Hardpoint.Game.Tests.Enemies.SwarmFixture;

namespace Hardpoint.Game.Tests.Battle;

public class GemLookTests
{
    [Theory]
    [InlineData(true, 1f, 12f)]    // set up while still in the pool (a kill's drop), then reused worth more
    [InlineData(false, 3f, 1f)]    // set up after it came out, then reused worth less
    [InlineData(true, 25f, 25f)]   // the same value again
    public void A_gem_shows_the_colour_of_the_value_it_was_last_set_up_with(bool beforeEnable, float first, float second)
    {
        using var f = new EnemyBattle();
        f.Load(() => { });
        var obj = ObjectPoolManager.i!.GetPoolObject(PickupTemplates.Exp)!;
        var gem = obj.GetComponent<PickupExp>()!;
        var shape = obj.GetComponentInChildren<ShapeRenderer>(true)!;
        foreach (float value in new[] { first, second })
        {
            if (beforeEnable) gem.Setup(value);
            obj.SetActive(true);
            if (!beforeEnable) gem.Setup(value);
            f.Host.Step();
            Assert.Equal(PickupTemplates.GemColor(value), shape.Color);
            obj.SetActive(false);
        }
    }
}
