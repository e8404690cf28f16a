using System.Numerics;
using Hardpoint.Game.Enemies;
using EnemyBattle = Hardpoint.Game.Tests.Enemies.SwarmFixture;

namespace Hardpoint.Game.Tests.Battle;

/// <summary>
/// Statuses idle while no timed effect runs: every slow, freeze and stun must still count down and end, the first
/// after a long idle, the next after the last ended, and one carried by an enemy back from its pool.
/// </summary>
public class StatusIdleTests
{
    [Theory]
    [InlineData("slow")]
    [InlineData("freeze")]
    [InlineData("stun")]
    [InlineData("hold")]
    public void Each_timed_effect_ends_after_its_time_however_long_the_status_idled(string effect)
    {
        using var f = new EnemyBattle(0.05f);
        f.Load(() => { });
        var e = EnemyBattle.Spawn("brute", new Vector3(20f, 0f, 0f), counted: false);
        e.forwardForce = 0f;
        var st = e.status!;
        f.Host.RunSeconds(2f);   // long idle
        for (int round = 0; round < 2; round++)
        {
            Apply(st, effect, 1f);
            f.Host.RunSeconds(0.5f);
            Assert.True(effect == "slow" ? st.slow.isTicking : !st.canPerformAction);
            f.Host.RunSeconds(0.7f);
            Assert.True(st.canPerformAction && !st.isIoned());
        }

        // Back from the pool with an effect still running: it runs out as well.
        Apply(st, effect, 1f);
        e.SceneObject.SetActive(false);
        e.SceneObject.SetActive(true);
        f.Host.RunSeconds(1.2f);
        Assert.True(st.canPerformAction && !st.isIoned());
    }

    static void Apply(EnemyStatusEffects st, string effect, float time)
    {
        switch (effect)
        {
            case "freeze": st.Freeze(time); break;
            case "stun": st.Stun(time); break;
            case "hold": st.HoldFrozen(time); break;
            default: st.Slow(time); break;
        }
    }
}
