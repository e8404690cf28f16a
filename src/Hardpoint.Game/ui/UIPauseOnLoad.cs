using Hardpoint.Engine;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.UI;

/// <summary>An overlay that pauses the run while shown and puts the run state back when it closes.</summary>
public sealed class UIPauseOnLoad : Behaviour
{
    gameState cache;
    gameState setTo;
    UIUpgrades? upgrades;

    protected override void OnEnable()
    {
        Log.Info("start pause");
        var run = GameController.i.Exists() ? GameController.i : null;
        cache = run?.state ?? gameState.inprogress;
        if (UIManager.i.Exists()) UIManager.i.PauseGame();
        setTo = run?.state ?? cache;
        upgrades = UIUpgrades.i.Exists() && UIUpgrades.i.IsActiveAndEnabled ? UIUpgrades.i : null;
        upgrades?.SetInputs(false);
    }

    protected override void OnDisable()
    {
        Log.Info("end pause");
        if (UIManager.i.Exists()) UIManager.i.ResumeGame();
        // Put the state back only when nothing but this overlay moved it: a run that ended meanwhile stays ended.
        if (GameController.i.Exists())
        {
            var now = GameController.i.state;
            if (now == setTo || now == gameState.inprogress && setTo == gameState.paused) GameController.i.SetState(cache);
        }
        if (upgrades.Exists()) upgrades.SetInputs(true);
        upgrades = null;
    }
}
