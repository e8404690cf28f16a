using Hardpoint.Engine;

namespace Hardpoint.Game.Data;

/// <summary>Seeding, repair and pruning of a profile when it is loaded.</summary>
internal static class ProfileStartup
{
    public static bool Run(SaveData data)
    {
        bool seeded = false;
        data.shipUnlocks ??= new List<string>();
        ProfileRepair.Run(data);
        if (data.library is null || data.library.Count == 0)
        {
            data.library = new List<CardData>();
            data.StartingUnlocks();
            seeded = true;
        }
        if (data.decks is null || data.decks.Count == 0)
        {
            data.decks = new List<Deck>();
            var deck = data.CreateNewDeck(SaveData.StartingDeckName);
            deck.SetupStartingCards();
            data.currentDeck = deck;
            seeded = true;
        }
        RepairCurrentDeck(data);

        if (!UpgradeScriptObject.CatalogueLoaded)
        {
            Log.Error("card catalogue is empty or partly unreadable: profile cards are not pruned");
            return seeded;
        }
        foreach (var card in AllCards(data)) MatchCase(card);
        seeded |= CompleteStartingSet(data);
        data.CleanUpCardSet(data.library);
        foreach (var deck in data.decks) deck.CleanDeck();
        if (data.campaign is { } campaign)
        {
            campaign.library?.CleanDeck();
            campaign.ship?.CleanEquipmentLog();
        }
        return seeded;
    }

    /// <summary>
    /// Every starting card belongs in the library. A profile seeded while one of them could not be read lacks it;
    /// once the catalogue reads whole again the missing ones are added, so a broken file at the first start does not
    /// cost the card for good.
    /// </summary>
    static bool CompleteStartingSet(SaveData data)
    {
        var missing = UpgradeScriptObject.GetAllUpgrades()
            .Where(u => u.startingTech && data.GetCardInLibrary(u.Name) is null).ToList();
        if (missing.Count == 0) return false;
        Log.Warning("starting cards completed: " + string.Join(", ", missing.Select(u => u.Name)));
        foreach (var uso in missing) data.AddCardToLibrary(new UpgradeInstance(uso));
        return true;
    }

    /// <summary>The current deck must be one of the decks: the deck of its name, else the first.</summary>
    static void RepairCurrentDeck(SaveData data)
    {
        if (data.currentDeck is { } current && data.decks.Contains(current)) return;
        var byName = data.currentDeck is null ? null : data.decks.FirstOrDefault(d => d.deckName == data.currentDeck.deckName);
        data.currentDeck = byName ?? data.decks.FirstOrDefault();
        Log.Warning("current deck repaired to " + data.currentDeck?.deckName);
    }

    /// <summary>A stored name that differs from its definition only in letter case takes the definition's name.</summary>
    static void MatchCase(CardData card)
    {
        if (string.IsNullOrEmpty(card.usoName)) return;
        if (UpgradeScriptObject.FindUSO(card.usoName) is { } uso) card.usoName = uso.Name;
    }

    static IEnumerable<CardData> AllCards(SaveData data)
    {
        foreach (var c in data.library) yield return c;
        foreach (var d in data.decks)
            foreach (var c in d.cards) yield return c;
        if (data.campaign is { } campaign)
        {
            if (campaign.library is { } pool)
                foreach (var c in pool.cards) yield return c;
            if (campaign.ship is { } ship)
                foreach (var e in ship.upgrades) yield return e.equipment;
        }
    }
}
