using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.UI;

/// <summary>
/// The hate meter: every enemy that goes away in play fills it; at 100 the run's hate level rises, the ship gains a
/// flat 0.2 credit gain and the meter starts again.
/// </summary>
public sealed class UIHateManager : Singleton<UIHateManager>
{
    public float hate;
    float multiplier = 0.5f;

    public float Multiplier => multiplier;

    protected override void Start()
    {
        multiplier = HateMultiplier(GameController.i.Exists() ? GameController.i.diffSetting : DifficultySetting.GetDifficulty());
    }

    public static float HateMultiplier(int level) => level switch
    {
        1 => 0.25f,
        2 => 0.5f,
        3 => 1.0f,
        4 => 1.5f,
        5 => 2.0f,
        _ => 1.0f,
    };

    /// <summary>An enemy went away with this overkill over its maximum health (no number counts as none).</summary>
    public void ReportDeath(float overkillperc)
    {
        if (!float.IsFinite(overkillperc)) overkillperc = 0f;
        hate = Math.Clamp(hate + multiplier * overkillperc + 0.25f, 0f, 100f);
        if (hate >= 100f) RaiseHateLevel();
    }

    public void AdjustHate(float value)
    {
        if (!float.IsFinite(value)) return;
        hate = Math.Clamp(hate + value, 0f, 100f);
        if (hate >= 100f) RaiseHateLevel();
    }

    void RaiseHateLevel()
    {
        if (GameController.i.Exists()) GameController.i.hateLevel++;
        if (AchievementManager.i.Exists()) AchievementManager.i.Hate100();
        if (PlayerController.Live?.stats is { } stats && stats.Exists())
            stats.ApplyOrCreateStat(new Modifier("general.cc.gain") { type = StatModType.Flat, value = 0.2f }, true, 1);
        hate = 0f;
        if (UIStatsDisplay.i.Exists()) UIStatsDisplay.i.UpdateDisplay();
    }
}
