using Hardpoint.Game.Data;

namespace Hardpoint.Game.Equipment;

/// <summary>Old and new value of a card modifier on a stat, applied or previewed.</summary>
public sealed class StatModResult
{
    public StatsSource? source;
    public Modifier? mod;
    public float ogValue;
    public float newValue;
    /// <summary>Filled in by the card tooltip when it groups previews by equipment.</summary>
    public IEquipment? equipBase;

    public string DebugPrint() =>
        string.Format("source={0}, mod={1}, newval={2}, ogval={3}", source, mod?.command, newValue, ogValue);
}
