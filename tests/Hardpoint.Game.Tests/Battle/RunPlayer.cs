using Hardpoint.Engine;
using Hardpoint.Game.Ship;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Tests.Battle;

/// <summary>
/// A simple player for long headless runs: never hurt, takes the first card offered at every level-up (a weapon goes
/// to the first free hardpoint) and salvages only when nothing can be taken.
/// </summary>
sealed class RunPlayer
{
    public int Taken, Salvaged, Dry;

    public void Frame()
    {
        if (PlayerController.i is { } ship && ship.Exists() && ship.health is { } h) h.ignoreDamage = true;
        var screen = UIUpgrades.i;
        if (!screen.Exists() || !screen.SceneObject.ActiveSelf || screen.Revealing) return;
        var picker = screen.slotsmenu;
        if (picker.Exists() && picker.SceneObject.ActiveSelf)
        {
            var free = picker.sideIcons.SelectMany(kv => kv.Value).FirstOrDefault(i => !i.occupied);
            if (free is not null)
            {
                picker.SideChosen(free.side, free);
                Taken++;
            }
            else
            {
                picker.Close();
                screen.Salvage();
                Salvaged++;
            }
            return;
        }
        if (!screen.ready) return;
        var card = screen.cardDisplay.list.FirstOrDefault(c => c.Exists() && c.SceneObject.ActiveSelf);
        if (card is null)
        {
            if (screen.cards.Count == 0) Dry++;
            screen.Salvage();
            Salvaged++;
            return;
        }
        screen.UpgradeClick(card);
        if (!card.inst!.uso!.IsUnlockEquipment()) Taken++;
    }
}
