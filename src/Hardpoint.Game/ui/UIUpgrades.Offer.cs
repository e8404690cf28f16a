using System.Globalization;
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.UI;

// The weighting of the offer, the reroll price and the salvage.
public sealed partial class UIUpgrades
{
    public const int SalvageCredits = 15;

    /// <summary>Every card of the list by weight; f is 0 while hardpoints remain and 1 once they are full.</summary>
    public static WeightedTable<UpgradeInstance> WeightedUpgrades(List<UpgradeInstance> list, bool includeSingles, List<UpgradeInstance>? taken = null)
    {
        int max = Ship?.MaxSlots ?? 0;
        float f = max == 0 ? 0f : (Ship!.EquipmentCount / max);
        var table = new WeightedTable<UpgradeInstance>();
        foreach (var card in list) table.Add(card, GetWeightedValue(card, f, includeSingles, taken ?? i?.usedCards), card.uso?.Name ?? "");
        return table;
    }

    /// <summary>
    /// One card's weight, a being its authored average: one-off cards only in a campaign from depth 6 (and only when
    /// asked for); cards with requirements by how often each requirement was taken (ln k + a per taken one);
    /// weapon cards a x clamp(1 - f, 0.1, 0.9); any other card a.
    /// </summary>
    public static float GetWeightedValue(UpgradeInstance card, float f, bool includeSingles, List<UpgradeInstance>? taken)
    {
        var uso = card.uso;
        if (uso is null || uso.modifiers.Count == 0) return 0f;
        float a = uso.weightedAvg;
        if (uso.baseMod.isSingle)
        {
            bool deep = GameController.gameMode == GameMode.campaign && DontDestroy.i.Exists() && DontDestroy.i.missionInfo is { depth: >= 6 };
            return includeSingles && deep ? a : 0f;
        }
        if (uso.required.Count > 0) return RequirementWeight.Of(uso, req => RequirementWeight.Count(taken, req));
        if (uso.IsUnlockEquipment()) return a * Math.Clamp(1f - f, 0.1f, 0.9f);
        return a;
    }

    public int RerollPrice
    {
        get
        {
            rerolluses = Math.Clamp(rerolluses, 0, 999);
            return rerollcost * rerolluses;
        }
    }

    static float RunCredits => GameController.i.Exists() ? GameController.i.goldGained : 0f;

    static int CampaignGold => GameController.gameMode == GameMode.campaign && SaveController.i.Exists() && SaveController.i.data.campaign is { } c ? c.gold : 0;

    public bool CheckGold() => RerollPrice <= RunCredits + CampaignGold;

    public void SetRerollCost()
    {
        if (!gold.Exists()) return;
        int funds = (int)Math.Round(RunCredits, MidpointRounding.ToEven) + CampaignGold;
        gold.Content = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", RerollPrice, funds);
        gold.Color = CheckGold() ? Engine.Color.White : new Engine.Color(1, 0, 0, 1);
    }

    void DeductGold(int price)
    {
        if (GameController.gameMode == GameMode.campaign && SaveController.i.Exists() && SaveController.i.data.campaign is { } c) c.gold -= price;
        else if (GameController.i.Exists()) GameController.i.goldGained -= price;
    }

    public void TryReroll()
    {
        // A reroll asked for while the cards are still being dealt waits for the deal to finish.
        if (revealing)
        {
            rerollQueued = true;
            return;
        }
        if (!CheckGold())
        {
            UIManager.PulseText(gold, 2f);
            UISound.Play("ui_empty");
            return;
        }
        if (cardDisplay.list.Count == 0)
        {
            UISound.Play("ui_error");
            return;
        }
        DeductGold(RerollPrice);
        rerolluses++;
        SetRerollCost();
        DrawCards();
        UISound.Play(rerollSFX);
        if (UIStatsDisplay.i.Exists()) UIStatsDisplay.i.PulseText("gold");
    }

    /// <summary>What salvaging pays in this run: the base credits at the run's credit rate for its difficulty.</summary>
    public static int SalvagePays => (int)MathF.Round(SalvageCredits * (GameController.i.Exists() ? GameController.GoldMultiplier(GameController.i.diffSetting) : 1f));

    /// <summary>The salvage button and its tooltip show what it pays now.</summary>
    void ShowSalvagePay()
    {
        int pays = SalvagePays;
        if (ui.GetLink<Text>("salvage label") is { } label) label.Content = "Salvage +" + pays + "C";
        if (ui.GetLink("salvage") is { } button && button.GetComponent<Tooltip>() is { } tip)
            tip.BodyText = "Skip this level and take <color=yellow>" + pays + " credits</color>.\n<color=grey>Key: F or (B)</color>";
    }

    public void Salvage()
    {
        if (!ready) return;
        if (GameController.i.Exists()) GameController.i.GainGold(SalvageCredits);
        removeCard = false;
        FinishUpgrade(curCard.Exists() ? curCard.inst : null, true);
    }
}
