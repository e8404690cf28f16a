namespace Hardpoint.Game.Equipment;

/// <summary>A component whose stats come from a <see cref="StatsSource"/> that can be read and replaced.</summary>
public interface IHaveStats
{
    StatsSource? GetStats();
    void UpdateStats(StatsSource newSource);
}
