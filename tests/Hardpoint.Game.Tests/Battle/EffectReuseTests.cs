using Hardpoint.Game.Core;
using Hardpoint.Game.World;
using EnemyBattle = Hardpoint.Game.Tests.Enemies.SwarmFixture;

namespace Hardpoint.Game.Tests.Battle;

public class EffectReuseTests
{
    [Fact]
    public void A_pooled_explosion_lists_its_particle_systems_once_however_often_it_plays()
    {
        using var f = new EnemyBattle();
        f.Load(() => { });
        var fx = ObjectPoolManager.i!.GetPoolObject("explo small")!.GetComponent<ExplosionController>()!;
        var counts = new List<int>();
        for (int k = 0; k < 4; k++)
        {
            fx.Setup(1f, true);
            f.Host.Step();
            counts.Add(fx.systems.Count);
            fx.SceneObject.SetActive(false);
        }
        // Added to on every use, the list grew (and allocated) for as long as the battle ran, and each play went
        // through every earlier copy of it.
        Assert.True(counts[0] > 0);
        Assert.All(counts, n => Assert.Equal(counts[0], n));
    }

    [Fact]
    public void A_fresh_pooled_effect_has_room_for_its_particle_systems_before_its_first_use()
    {
        using var f = new EnemyBattle();
        f.Load(() => { });
        var fx = ObjectPoolManager.i!.GetPoolObject("explo small")!.GetComponent<ExplosionController>()!;
        int room = fx.systems.Capacity;

        fx.Setup(1f, true);

        // Gathered only at the first use, a copy made at battle start (or by a pool filled then) allocated in battle.
        Assert.True(fx.systems.Count > 0);
        Assert.Equal(room, fx.systems.Capacity);
    }
}
