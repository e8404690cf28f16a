using Hardpoint.Engine;

namespace Hardpoint.Game.UI;

/// <summary>What the deck builder and the library report to the analytics catalogue: card and deck operations.</summary>
public static class DeckEvents
{
    static readonly EngineEvent<Action<string, int, string, int, string>> card = new();
    static readonly EngineEvent<Action<string, string>> deck = new();

    /// <summary>Card id, level after the operation, operation ("add card", "remove card", "get" for a discovered card), copies, deck name.</summary>
    public static event Action<string, int, string, int, string>? CardOperated { add => card.Add(value); remove => card.Remove(value); }

    /// <summary>Deck name, operation ("create", "delete", "duplicate").</summary>
    public static event Action<string, string>? DeckOperated { add => deck.Add(value); remove => deck.Remove(value); }

    public static void Card(string id, int level, string type, int count, string deckName) => card.Handlers?.Invoke(id, level, type, count, deckName);

    public static void Deck(string name, string type) => deck.Handlers?.Invoke(name, type);
}
