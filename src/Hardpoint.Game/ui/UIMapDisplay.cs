using Hardpoint.Engine;
using Hardpoint.Engine.Input;
using Hardpoint.Engine.Platform;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.UI;

/// <summary>The map's own panel: the campaign gold, and the hardcore label for a hardcore campaign.</summary>
public sealed class UIMapDisplay : Behaviour
{
    public Text? hardcoreLabel;
    public Text? goldLabel;
    int shownGold = int.MinValue;

    protected override void OnEnable()
    {
        bool hardcore = SaveController.i.Exists() && SaveController.i.data.campaign is { hardcore: true };
        if (hardcoreLabel.Exists()) hardcoreLabel.SceneObject.SetActive(hardcore);
        shownGold = int.MinValue;
    }

    protected override void Update()
    {
        // Developer builds: F10 adds 100 campaign gold, to try the shop and the station.
        var input = SceneObject.Engine.Input;
        if (HostOptions.Current.Dev && hardcoreLabel.Exists() && input.Current.Keys.Contains(Key.F10) && !input.Previous.Keys.Contains(Key.F10)
            && SaveController.i.Exists() && SaveController.i.data.campaign is { } c)
            c.gold += 100;
        int gold = SaveController.i.Exists() ? SaveController.i.data.campaign?.gold ?? 0 : 0;
        if (gold == shownGold || !goldLabel.Exists()) return;
        shownGold = gold;
        goldLabel.Content = UICreditText.Format(gold) is { Length: > 0 } s ? s : "0C";
    }
}
