/*
 * Loads the ship range at 60 steps a second, burns and freezes the first enemy found there, and
 * checks that both effect objects exist and are active together, so that neither state hides the
 * other.
 */
using Hardpoint.Engine;
using Hardpoint.Game.Content.Dev;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Tests.Ship;

namespace Hardpoint.Game.Tests.Dev;

public class ShipRangeTests
{
    [Fact]
    public void A_burning_and_frozen_dummy_wears_the_flames_and_the_frost()
    {
        using var f = new ShipFixture(1f / 60f);
        f.Host.LoadScene(ShipRange.Name);
        f.Host.RunSeconds(1.5f);
        var dummy = Objects.FindObjectsOfType<EnemyStatusEffects>().First();
        dummy.Burn(3);
        dummy.Freeze(2f);
        f.Host.Step();
        Assert.True(dummy.fireEffect.Exists() && dummy.fireEffect.ActiveInHierarchy);
        Assert.True(dummy.ionEffect.Exists() && dummy.ionEffect.ActiveInHierarchy);
    }
}
