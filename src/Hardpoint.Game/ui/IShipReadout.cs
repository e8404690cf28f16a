namespace Hardpoint.Game.UI;

/// <summary>What the in-run display reads from the ship (the live <see cref="Ship.PlayerController"/>, or a test's fake).</summary>
public interface IShipReadout
{
    float Health { get; }
    float MaxHealth { get; }
    /// <summary>Sums over the ship's shields; <see cref="ShieldCount"/> is 0 without any.</summary>
    int ShieldCount { get; }
    float Shield { get; }
    float MaxShield { get; }
    float Exp { get; }
    float NextLevelExp { get; }
    int Level { get; }
    float CreditGain { get; }
    bool IsBoosting { get; }
    float BoostFraction { get; }
    float Overcharge { get; }
    float MaxOvercharge { get; }
}
