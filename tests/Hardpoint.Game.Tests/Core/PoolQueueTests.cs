/*
 * Follows single copies through ObjectPoolManager's queue and reads IdleCount to see how many
 * wait. Switching a copy off queues it and GetPoolObject takes it out again, so the tests drive
 * the pool through SetActive and requests alone.
 */
using Hardpoint.Engine;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.Tests.Core;

/// <summary>A pool's queue holds each waiting copy once; the copy's own tag says whether it is in there.</summary>
public class PoolQueueTests
{
    static (ObjectPoolManager, ObjectTemplate) Pool(CoreFixture f)
    {
        Templates.Register("update-test-spark", root => root.AddComponent<HelperBehaviour>());
        ObjectPoolManager? m = null;
        f.Load(_ => m = new SceneObject("pools").AddComponent<ObjectPoolManager>());
        return (m!, ObjectTemplate.Named("update-test-spark"));
    }

    [Fact]
    public void A_copy_switched_off_twice_while_waiting_is_queued_once_and_again_after_its_reuse()
    {
        using var f = new CoreFixture();
        var (m, spark) = Pool(f);
        var a = m.GetPoolObject(spark)!;
        a.SetActive(true);
        a.SetActive(false);
        a.SetActive(true);   // taken without the pool while it waits
        a.SetActive(false);
        var entry = m.GetPool(spark);
        Assert.Equal(1, entry.IdleCount);

        // Handing a out empties the queue, so the next request has to build b. It must also clear
        // a's mark, or the switch-off below would be taken for a repeat and the count would stay
        // 0.
        Assert.Same(a, m.GetPoolObject(spark));
        var b = m.GetPoolObject(spark)!;
        Assert.NotSame(a, b);
        a.SetActive(true);
        a.SetActive(false);
        Assert.Equal(1, entry.IdleCount);
        Assert.Same(a, m.GetPoolObject(spark));
    }

    [Fact]
    public void A_clone_of_a_waiting_copy_goes_into_the_queue_on_its_own()
    {
        using var f = new CoreFixture();
        var (m, spark) = Pool(f);
        var a = m.GetPoolObject(spark)!;
        a.SetActive(true);
        a.SetActive(false);
        var entry = m.GetPool(spark);
        // The source is waiting when it is cloned. A clone that kept the source's mark would count
        // as queued already, leaving 1 below instead of 2. The two then come out in the order they
        // went in.
        var clone = a.Clone(a.Parent, active: true);
        clone.SetActive(false);
        Assert.Equal(2, entry.IdleCount);
        Assert.Same(a, m.GetPoolObject(spark));
        Assert.Same(clone, m.GetPoolObject(spark));
    }
}
