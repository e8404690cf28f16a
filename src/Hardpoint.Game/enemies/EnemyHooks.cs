using Hardpoint.Engine;

namespace Hardpoint.Game.Enemies;

/// <summary>
/// Calls the enemies make into systems built later (the hate meter, the one-off card effects). Each does nothing
/// until its owner sets it.
/// </summary>
public static class EnemyHooks
{
    /// <summary>The hate meter hears every death with the overkill fraction (overkill / maximum health).</summary>
    public static Action<float> ReportDeath = _ => { };
    /// <summary>A tagged enemy was disabled.</summary>
    public static Action<EnemyController> OnTaggedDie = _ => { };
    /// <summary>An untagged enemy took its first tag.</summary>
    public static Action<EnemyController> OnFirstTag = _ => { };
    /// <summary>A tagged enemy was tagged again.</summary>
    public static Action<EnemyController> OnTaggedHit = _ => { };

    public static void Reset()
    {
        ReportDeath = _ => { };
        OnTaggedDie = _ => { };
        OnFirstTag = _ => { };
        OnTaggedHit = _ => { };
    }
}
