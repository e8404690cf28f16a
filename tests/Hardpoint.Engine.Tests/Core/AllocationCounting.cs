namespace Hardpoint.Engine.Tests.Core;

/// <summary>
/// Classes that count the bytes their thread allocates run alone, after the parallel ones: with other tests running
/// in the process the count picked up a few stray bytes now and then.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCounting
{
    public const string Name = "allocation counting";
}
