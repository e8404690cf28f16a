namespace Hardpoint.Game.Equipment;

/// <summary>How a modifier acts on a stat; the number is also its default order of application.</summary>
public enum StatModType
{
    Flat = 100,
    PercentAdd = 200,
    PercentMult = 300,
}
