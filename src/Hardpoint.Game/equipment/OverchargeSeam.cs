namespace Hardpoint.Game.Equipment;

/// <summary>
/// How the ship reaches the overcharge meter until it exists: the cooldown multiplier (1 + 2 x charge / 100) and
/// registering an overcharge source with its rate. The meter sets these when it starts.
/// </summary>
public static class OverchargeSeam
{
    public static Func<float> GetMultiplier = () => 1f;
    public static Action<object, float> Register = (_, _) => { };
    public static Action<object> Unregister = _ => { };
    /// <summary>The meter's own start-up (reads "general.charge.max"); run by the ship before its equipment starts.</summary>
    public static Action Init = () => { };
    /// <summary>A "general.charge.max" card changed the meter's maximum.</summary>
    public static Action<float> SetMaxCharge = _ => { };
}
