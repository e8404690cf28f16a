namespace Hardpoint.Engine.Tests.Core;

/// <summary>
/// Classes that count the bytes their thread allocates run alone, after the parallel ones: with other tests running
/// in the process the count picked up a few stray bytes now and then.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCounting
{
    public const string Name = "allocation counting";

    /// <summary>
    /// The fewest bytes this thread allocated over up to three runs of <paramref name="window"/>. A steady-state
    /// allocation shows in every run; the runtime's own one-off work (a tier-up landing mid-window on a busy machine)
    /// shows in one at most.
    /// </summary>
    public static long FewestBytes(Action window)
    {
        long fewest = long.MaxValue;
        for (int run = 0; run < 3 && fewest > 0; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            window();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
