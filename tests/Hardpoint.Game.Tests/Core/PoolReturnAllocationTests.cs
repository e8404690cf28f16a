using Hardpoint.Engine;
using Hardpoint.Engine.Tests.Core;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.Tests.Core;

/// <summary>A pool has room for all its copies: the first time they all come back at once, nothing is allocated.</summary>
[Collection(AllocationCounting.Name)]
public class PoolReturnAllocationTests
{
    [Fact]
    public void Every_copy_returning_at_once_fits_the_queue()
    {
        using var f = new CoreFixture();
        Templates.Register("return-test-spark", root => root.AddComponent<HelperBehaviour>());
        Templates.Register("return-test-warm", root => root.AddComponent<HelperBehaviour>());
        ObjectPoolManager? m = null;
        f.Load(_ => m = new SceneObject("pools").AddComponent<ObjectPoolManager>());
        // A pool of another template runs the same path first, so first-call work does not count.
        var warm = TakeAll(m!, ObjectTemplate.Named("return-test-warm"), 40);
        foreach (var o in warm) o.SetActive(false);
        var copies = TakeAll(m!, ObjectTemplate.Named("return-test-spark"), 40);

        // Once only: a copy switched off again while it waits is not queued twice, so a second run would pass anyway.
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var o in copies) o.SetActive(false);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.Equal(40, m!.GetPool(ObjectTemplate.Named("return-test-spark")).IdleCount);
    }

    static SceneObject[] TakeAll(ObjectPoolManager m, ObjectTemplate t, int n)
    {
        var copies = new SceneObject[n];
        for (int i = 0; i < n; i++)
        {
            copies[i] = m.GetPoolObject(t)!;
            copies[i].SetActive(true);
        }
        return copies;
    }
}
