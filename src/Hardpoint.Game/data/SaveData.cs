/*
 * Keeps the player's gold, ships, decks, achievements and card library in memory and applies
 * changes to them. Library records are matched by the card's asset name, and AddCardToLibrary
 * checks that name before adding, so the bulk grants in UnlockAll and StartingUnlocks leave cards
 * already owned as they are. Card definitions come from the UpgradeScriptObject catalogue, while
 * the library stores just name, level and the new-card mark. StartingUnlocks acts on an empty
 * library alone, so it has to run before anything else adds a card.
 */
using Hardpoint.Engine;

namespace Hardpoint.Game.Data;

/// <summary>The profile: everything the player keeps between runs. No operation here writes the file.</summary>
[Serializable]
public sealed partial class SaveData
{
    public const int StartingGold = 75;
    public const string StartingShip = "CV Corvane";
    public const string StartingDeckName = "Trainer Deck";

    public int playerGold = StartingGold;
    public List<string> shipUnlocks = new() { StartingShip };
    public Deck? currentDeck;
    public List<Deck> decks = new();
    public List<CardData> library = new();
    /// <summary>Absent in older profiles; created on first use.</summary>
    public List<string>? achievements = new();
    public Campaign? campaign = new();

    /// <summary>
    /// The sum is taken as long and then clamped, so a huge reward stops at int.MaxValue instead of
    /// wrapping negative. A negative value spends, and the balance may drop below zero, so ask
    /// enoughCredits first.
    /// </summary>
    public void ModifyGold(int value) => playerGold = (int)Math.Clamp((long)playerGold + value, int.MinValue, int.MaxValue);

    public bool enoughCredits(int value) => playerGold >= value;

    public bool hasShipUnlocked(string name) => shipUnlocks.Contains(name);

    /// <summary>
    /// Appends without looking for the name. ShipUnlockPrice works from the number of entries, so
    /// test hasShipUnlocked first or a repeated name doubles the price too.
    /// </summary>
    public void UnlockShip(string name) => shipUnlocks.Add(name);

    /// <summary>Price of the next ship: 500 doubled for every ship owned, held at the largest whole credit.</summary>
    public int ShipUnlockPrice()
    {
        int n = shipUnlocks.Count;
        if (n >= 22) return int.MaxValue;
        // With only the starting ship n is 1 and the price is 500 << 1 = 1000; with three ships it
        // is 4000.
        return (int)Math.Min(int.MaxValue, 500L << n);
    }

    public void AddCardToLibrary(UpgradeInstance card)
    {
        var name = card.data.usoName;
        if (GetCardInLibrary(name) is not null)
        {
            Log.Error("we already have " + name + " in library");
            return;
        }
        // Stores a new record rather than card.data, so later level changes through the passed
        // instance do not reach the library.
        library.Add(new CardData(name, card.data.level) { newcard = card.data.newcard });
    }

    public CardData? GetCardInLibrary(string usoName) => library.FirstOrDefault(c => c.usoName == usoName);

    public Deck CreateNewDeck(string name)
    {
        var deck = new Deck(name);
        decks.Add(deck);
        return deck;
    }

    public void RemoveDeck(Deck needle)
    {
        if (!decks.Remove(needle)) return;
        // Runs after the removal, so the fallback is the first remaining deck, or null when none
        // is left.
        if (currentDeck == needle) currentDeck = decks.Count > 0 ? decks[0] : null;
    }

    public Deck? GetDeck(string deckName)
    {
        var deck = decks.FirstOrDefault(d => d.deckName == deckName);
        if (deck is null) Log.Error("deck " + deckName + " not found");
        return deck;
    }

    /// <summary>
    /// A name that GetDeck cannot find sets currentDeck to null; the previous choice is not kept.
    /// </summary>
    public void SetCurrentDeck(string deckName) => currentDeck = GetDeck(deckName);

    /// <summary>The discoverable cards not yet in the library, in catalogue order.</summary>
    public List<UpgradeScriptObject> GetLockedCards()
    {
        // Ignores letter case as FindUSO does, so a record whose name differs only in case still
        // counts as owned.
        var owned = new HashSet<string>(library.Select(c => c.usoName), StringComparer.OrdinalIgnoreCase);
        return UpgradeScriptObject.GetAllNonComboUpgrades().Where(u => !owned.Contains(u.Name)).ToList();
    }

    /// <summary>
    /// Returns true only when the id is new, so a caller can tie a one-time reaction to the result.
    /// </summary>
    public bool AddAchievement(string id)
    {
        achievements ??= new List<string>();
        if (achievements.Contains(id))
        {
            Log.Warning("achivement " + id + " already recorded");
            return false;
        }
        achievements.Add(id);
        return true;
    }

    public bool HasAchievement(string id)
    {
        achievements ??= new List<string>();
        return achievements.Contains(id);
    }

    /// <summary>Upgrades a card in the library (adding it when missing) and every deck copy of it.</summary>
    public void UpgradeAll(CardData card)
    {
        var record = library.LastOrDefault(c => c.usoName == card.usoName);
        if (record is not null) record.level = 1;
        else library.Add(new CardData(card.usoName, 1));
        // A deck may hold its own record of the card, which a change to the library record would
        // not reach.
        foreach (var deck in decks)
            foreach (var c in deck.cards)
                if (c.usoName == card.usoName) c.level = 1;
    }

    public void UpgradeAll()
    {
        foreach (var c in library) c.level = 1;
    }

    public void UnlockAll()
    {
        foreach (var uso in UpgradeScriptObject.GetAllUpgrades()) AddCardToLibrary(new UpgradeInstance(uso));
    }

    public int CountUpgradedInLibrary() => library.Count(c => c.level > 0);

    public void StartingUnlocks()
    {
        Log.Info(string.Format("starting upgrades {0}", library.Count));
        if (library.Count > 0) return;
        Log.Info("upgrading unlocks save file");
        // GetAllUpgrades reuses a filled catalogue, so the rebuild makes the grant follow the
        // files as they are now.
        UpgradeScriptObject.ForceRebuild();
        foreach (var uso in UpgradeScriptObject.GetAllUpgrades())
            if (uso.startingTech) AddCardToLibrary(new UpgradeInstance(uso));
    }

    /// <summary>Removes the records whose card definition no longer exists.</summary>
    public void CleanUpCardSet(List<CardData> cards)
    {
        // Collected into a list first, because removing from cards while enumerating it would
        // throw. Check CatalogueLoaded before calling: with an empty catalogue every card looks
        // gone.
        var gone = cards.Where(c => UpgradeScriptObject.GetUSO(c.usoName) is null).ToList();
        foreach (var c in gone) cards.Remove(c);
    }
}
