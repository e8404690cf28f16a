using Hardpoint.Engine;

namespace Hardpoint.Game.Core;

/// <summary>
/// Copies made before a battle's first frame, so its pools do not grow (and allocate) as the swarm and its loot build
/// up. Off unless the host asks: a test battle would otherwise build thousands of copies at load.
/// </summary>
public static class PoolPrefill
{
    static readonly EngineValue<int> cap = new();

    /// <summary>The most copies one pool is filled to at battle start; 0 (the default) fills none.</summary>
    public static int Cap
    {
        get => cap.Value;
        set => cap.Value = Math.Max(0, value);
    }

    /// <summary>Fills the template's pool to <paramref name="copies"/>, at most <see cref="Cap"/>.</summary>
    public static void Fill(ObjectPoolManager pools, ObjectTemplate template, int copies)
    {
        int n = Math.Min(copies, Cap);
        if (n <= 0) return;
        pools.Register(template);
        pools.GetPool(template).Prefill(n);
    }
}
