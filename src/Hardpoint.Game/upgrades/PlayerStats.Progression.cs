/*
 * Turns gained experience into levels and levels into card choices. GainExp only adds to the
 * total; Update loads campaign progress on its first run, then spends the total through Levelup
 * and offers the pending choices while the battle is in progress.
 */
using System.Globalization;
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Upgrades;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Ship;

// Experience, levels and pending card choices of the run.
public sealed partial class PlayerStats
{
    public float exp;
    public float nextLevel = 5f;
    public int level = 1;
    public int pendingUpgrades;
    public SimpleEvent OnLevelUp = new();
    public SimpleEvent OnExpPickup = new();
    bool progressionStarted;

    /// <summary>
    /// Can exceed 1 between a gain and the Update that spends it.
    /// </summary>
    public float percexp => nextLevel > 0f ? exp / nextLevel : 0f;
    public bool isReadyToLevel => exp >= nextLevel;

    void StartProgression()
    {
        progressionStarted = true;
        if (GameController.gameMode == GameMode.campaign && Data.SaveController.i.Exists()
            && Data.SaveController.i.data.campaign is { } c)
        {
            level = c.ship.level;
            exp = c.ship.curExp;
            nextLevel = c.ship.nextLevel;
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "nextlvl set {0}", nextLevel), this);
    }

    protected override void Update()
    {
        if (!progressionStarted) StartProgression();
        if (!GameController.i.Exists() || GameController.i.state != gameState.inprogress) return;
        // Boosting holds back both levels and cards; experience keeps adding up meanwhile.
        if (PlayerController.i.Exists() && PlayerController.i.isBoosting) return;
        // One level per frame: 12 exp against 5 leaves 7 against 6, and the next frame leaves 1
        // against 7.2. A zero threshold would stay zero when multiplied and level up endlessly,
        // hence the first test.
        if (nextLevel > 0f && exp >= nextLevel) Levelup();
        // A choice is spent only if the screen opened; otherwise it waits for a later frame.
        if (pendingUpgrades > 0 && UIUpgrades.OpenForLevelUp())
            pendingUpgrades--;
    }

    public void Levelup()
    {
        var health = PlayerController.i.Exists() ? PlayerController.i.health : GetComponent<PlayerHealth>();
        if (health.Exists() && health.curHealth <= 0f) return;
        level++;
        // The old threshold is paid before it grows, so the surplus carries over.
        exp = Math.Clamp(exp - nextLevel, 0f, 9999f);
        nextLevel *= 1.2f;
        UIStatsDisplay.Pulse("level");
        pendingUpgrades++;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "level up {0}, next {1}, pending {2}", level, nextLevel, pendingUpgrades), this);
        OnLevelUp.Invoke();
    }

    public void GainExp(float amount)
    {
        float gained = amount * GetValue("general.exp.gain");
        exp += gained;
        if (GameController.i.Exists()) GameController.i.expGained += gained;
        UIStatsDisplay.Pulse("exp");
        OnExpPickup.Invoke();
    }

    public void GainUpgrade() => pendingUpgrades++;
}
