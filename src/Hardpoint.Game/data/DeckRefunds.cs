namespace Hardpoint.Game.Data;

/// <summary>
/// What the deck builder pays back. Only upgrades bought in the deck builder refund: a copy at its library card's
/// level came free (the campaign victory upgrades library cards, and the inventory adds copies at the library level),
/// so adding it and removing it again must not earn credits. The starting deck holds the upgraded copies of the
/// starting cards for free too, so those never refund either.
/// </summary>
public static class DeckRefunds
{
    /// <summary>True when the copy's level was bought in the deck builder rather than taken from the library.</summary>
    public static bool IsBought(CardData copy, SaveData profile) => copy.level > FreeLevel(copy.usoName, profile);

    /// <summary>The highest level a copy of the card can have without being paid for.</summary>
    public static int FreeLevel(string usoName, SaveData profile)
    {
        int library = profile.GetCardInLibrary(usoName)?.level ?? 0;
        if (UpgradeScriptObject.FindUSO(usoName) is { startingTech: true } uso)
            library = Math.Max(library, uso.modifiers.Count == 0 ? 0 : uso.modifiers.Max(m => (int)m.level));
        return library;
    }

    /// <summary>The refund for removing this copy now: the price of the deck's latest upgrade, or 0 for a free copy.</summary>
    public static int ForCopy(Deck deck, CardData copy, SaveData profile) =>
        IsBought(copy, profile) ? Deck.GetUpgradeCost(deck.CountUpgraded() - 1) : 0;

    /// <summary>
    /// The refund for deleting the deck: the latest prices of as many upgrades as were bought, what removing the
    /// bought copies one by one would pay. Equal to <see cref="Deck.GetTotalUpgradeCost"/> when every upgrade was bought.
    /// </summary>
    public static int ForDeck(Deck deck, SaveData profile)
    {
        int upgraded = deck.CountUpgraded();
        int bought = deck.cards.Count(c => IsBought(c, profile));
        return Deck.TotalUpgradeCost(upgraded) - Deck.TotalUpgradeCost(upgraded - bought);
    }
}
