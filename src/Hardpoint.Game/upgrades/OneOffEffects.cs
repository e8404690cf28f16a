using Hardpoint.Engine;
using Hardpoint.Game.Data;
using Hardpoint.Game.Enemies;

namespace Hardpoint.Game.Upgrades;

/// <summary>The one-off card effects ("single." cards) and the enemy tag moments they react to.</summary>
public interface IOneOffEffects
{
    void Apply(UpgradeInstance card);
    /// <summary>An untagged enemy took its first tag.</summary>
    void FirstTag(EnemyController enemy);
    /// <summary>A tagged enemy was tagged again.</summary>
    void TaggedHit(EnemyController enemy);
    /// <summary>A tagged enemy was disabled.</summary>
    void TaggedDie(EnemyController enemy);
}

/// <summary>
/// Where card routing and the enemies reach the one-off effects. A battle's <see cref="GlobalEffects"/> takes
/// <see cref="Current"/> when it wakes; without one nothing happens, and tests may put a recorder there.
/// </summary>
public static class OneOffEffects
{
    sealed class None : IOneOffEffects
    {
        public void Apply(UpgradeInstance card) { }
        public void FirstTag(EnemyController enemy) { }
        public void TaggedHit(EnemyController enemy) { }
        public void TaggedDie(EnemyController enemy) { }
    }

    static readonly IOneOffEffects none = new None();
    static readonly EngineLocal<IOneOffEffects> current = new();

    /// <summary>The running engine's effects; nothing happens until a system sets them.</summary>
    public static IOneOffEffects Current { get => current.Value ?? none; set => current.Value = value; }

    public static void Reset() => current.Value = null;
}
