/*
 * Builds the registered templates one by one, inactive, and checks that no body swap which removes
 * bodies or disables behaviours belongs to an enemy or the player, since that piece would lose its
 * body in a fight.
 */
using Hardpoint.Engine;
using Hardpoint.Game.Content;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Ship;
using Hardpoint.Game.Tests.Core;
using Hardpoint.Game.Tests.Data;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Tests.World;

public class DisplayCopyTests
{
    [Fact]
    public void Only_display_copies_carry_a_body_swap_that_removes_their_bodies()
    {
        using var w = TestWorld.Shipped();
        using var log = new LogCapture();
        GameContent.RegisterAll();
        int checkedTemplates = 0;
        foreach (var name in Templates.Names.ToList())
        {
            var o = Templates.Instantiate(name, active: false);
            if (o is null) continue;
            checkedTemplates++;
            foreach (var swap in o.GetComponentsInChildren<PerformanceBodySwap>(includeInactive: true))
            {
                // A swap with neither flag takes nothing away, so it may sit anywhere.
                if (!swap.removeRigidBodies && !swap.disableBehaviors) continue;
                var owner = swap.SceneObject;
                Assert.True(owner.GetComponentInParent<EnemyController>() is null && owner.GetComponentInParent<PlayerController>() is null,
                    name + ": a fighting piece would lose its body");
            }
            o.Destroy();
        }
        // Guards against an empty pass: with no templates built, the loop would check nothing and
        // still succeed.
        Assert.True(checkedTemplates > 50);
    }
}
