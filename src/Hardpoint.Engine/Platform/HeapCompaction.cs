namespace Hardpoint.Engine.Platform;

/// <summary>What a host does to the heap once a scene's first frame has filled its pools.</summary>
public static class HeapCompaction
{
    /// <summary>
    /// One full compacting collection, the large-object heap included: the load's garbage otherwise stayed mixed with
    /// the live heap, and a young collection in the battle took 17-63 ms.
    /// </summary>
    public static void AfterLoad()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    }
}
