using Hardpoint.Engine;

namespace Hardpoint.Game.Data;

/// <summary>A named list of cards; a card may appear several times, each copy its own record.</summary>
[Serializable]
public sealed class Deck
{
    public const int upgradeBaseCost = 100;
    public const int upgradePerCost = 15;

    public string deckName = "";
    public List<CardData> cards = new();

    public Deck() { }
    public Deck(string name) => deckName = name;

    public void AddCard(UpgradeInstance inst) => cards.Add(new CardData(inst.data.usoName, inst.data.level));
    public void AddCard(CardData source) => cards.Add(new CardData(source));
    public void AddCard(CardData source, int level) => cards.Add(new CardData(source) { level = level });

    public bool RemoveCard(CardData data)
    {
        int i = cards.FindIndex(c => c.usoName == data.usoName && c.level == data.level);
        if (i < 0) return false;
        cards.RemoveAt(i);
        return true;
    }

    public bool RemoveCard(string cardName)
    {
        int i = cards.FindIndex(c => c.usoName == cardName);
        if (i < 0) return false;
        cards.RemoveAt(i);
        return true;
    }

    public int CountCards(UpgradeScriptObject uso) => cards.Count(c => c.usoName == uso.Name);
    public int CountUpgraded() => cards.Count(c => c.level > 0);
    public List<UpgradeInstance> GetUpgraded() => UpgradeInstance.ConvertList(cards.Where(c => c.level > 0));

    public CardData? FindCard(string usoName, SaveData profile) =>
        cards.Any(c => c.usoName == usoName) ? profile.GetCardInLibrary(usoName) : null;

    /// <summary>Price of one more upgrade in a deck that already holds <paramref name="x"/> upgraded cards.</summary>
    public static int GetUpgradeCost(int x) => (int)Math.Min(int.MaxValue, upgradeBaseCost + (long)x * upgradePerCost);

    public int GetCurUpgradeCost(int extra) => GetUpgradeCost(CountUpgraded() + extra);

    /// <summary>What the deck's upgrades cost in all: 100 + 115 + ... for n upgraded cards.</summary>
    public int GetTotalUpgradeCost() => TotalUpgradeCost(CountUpgraded());

    public static int TotalUpgradeCost(long n) =>
        (int)Math.Min(int.MaxValue, n * (2L * upgradeBaseCost + (n - 1) * upgradePerCost) / 2);

    /// <summary>A new deck's cards: every starting card once at each of its levels.</summary>
    public void SetupStartingCards()
    {
        Log.Info(string.Format("starting deck {0}", cards.Count));
        if (cards.Count > 0) return;
        Log.Info("upgrading save file");
        // One copy of every starting card at each level it has, so a run's pool lasts its fifteen minutes.
        foreach (var uso in UpgradeScriptObject.GetAllUpgrades())
            if (uso.startingTech)
                foreach (int level in uso.modifiers.Select(m => (int)m.level).Append(0).Distinct().Order())
                    cards.Add(new CardData(uso.Name, level));
    }

    /// <summary>Removes every card whose definition is gone.</summary>
    public void CleanDeck()
    {
        foreach (var card in cards.ToList())
            if (UpgradeScriptObject.GetUSO(card.usoName) is null) RemoveCard(card);
    }

    public override string ToString() => deckName;
}
