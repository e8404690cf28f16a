/*
 * Holds one immutable change to a stat: its amount, type, place in the order and optional source.
 */
namespace Hardpoint.Game.Equipment;

/// <summary>One modifier on one stat.</summary>
public sealed class StatModifier
{
    public readonly float Value;
    public readonly StatModType Type;
    public readonly int Order;
    public readonly object? Source;

    public StatModifier(float value, StatModType type, int order, object? source)
    {
        Value = value;
        Type = type;
        Order = order;
        Source = source;
    }

    /// <summary>
    /// Without an explicit order the type's number serves, such as 200 for PercentAdd.
    /// </summary>
    public StatModifier(float value, StatModType type) : this(value, type, (int)type, null) { }
    /// <summary>
    /// An int as third argument binds here as the order, not as a source.
    /// </summary>
    public StatModifier(float value, StatModType type, int order) : this(value, type, order, null) { }
    public StatModifier(float value, StatModType type, object? source) : this(value, type, (int)type, source) { }
}
