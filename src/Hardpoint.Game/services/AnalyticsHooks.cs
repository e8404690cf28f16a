using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Services;

/// <summary>
/// Where the game's screens reach the analytics catalogue: every subscription in one place. The hooks are
/// process-wide events, so they are joined once.
/// </summary>
public static class AnalyticsHooks
{
    static readonly EngineOnce installed = new();

    public static void Install()
    {
        if (!installed.Claim()) return;
        UIUpgrades.CardChange += OnLevelUpCard;
        UIUpgradeCard.CardEvent += OnCardUpgrade;
        UIShopDisplay.CardChange += SDKEventManager.card_change;
    }

    /// <summary>The campaign's difficulty in a campaign, else the chosen one (default 2).</summary>
    static int Difficulty(string mode) =>
        mode == "campaign" && Campaign() is { } c ? c.difficulty : Prefs.GetInt("difficulty", 2);

    static Campaign? Campaign() => SaveController.i.Exists() ? SaveController.i.data.campaign : null;

    static int MissionIndex() => DontDestroy.i.Exists() ? DontDestroy.i.missionInfo?.index ?? 0 : 0;

    static void OnLevelUpCard(string mode, int task, string card, string type) =>
        SDKEventManager.card_change(Difficulty(mode), mode, task, card, type, 1, "upgrade");

    /// <summary>The popup names no source: the one open says whether campaign gold or credits paid.</summary>
    static void OnCardUpgrade(string card, string change, int count)
    {
        var popup = Objects.FindObjectsOfType<UIUpgradeCard>().FirstOrDefault(p => p.IsActiveAndEnabled);
        if (popup is not null && popup.source == CreditSource.campaign)
            SDKEventManager.card_change(Difficulty("campaign"), "campaign", MissionIndex(), card, change, count, "upgrade station");
        else
        {
            var deck = SaveController.i.Exists() ? SaveController.i.data.currentDeck?.deckName ?? "" : "";
            SDKEventManager.operator_card(card, 1, change, count, deck);
        }
    }
}
