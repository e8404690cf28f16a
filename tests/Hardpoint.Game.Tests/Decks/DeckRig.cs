using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Data;
using Hardpoint.Game.Tests.UI;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Tests.Decks;

/// <summary>The lobby with the decks menu open, a profile of the test's making, and the deck events heard.</summary>
sealed class DeckRig : IDisposable
{
    public readonly LobbyRig Lobby;
    public readonly List<(string id, int level, string type, int count, string deck)> Cards = new();
    public readonly List<(string name, string type)> DeckOps = new();
    readonly Action<string, int, string, int, string> onCard;
    readonly Action<string, string> onDeck;

    public DeckRig(Action<SaveData>? profile = null)
    {
        Lobby = new LobbyRig(profile: profile);
        onCard = (i, l, t, n, d) => Cards.Add((i, l, t, n, d));
        onDeck = (n, t) => DeckOps.Add((n, t));
        DeckEvents.CardOperated += onCard;
        DeckEvents.DeckOperated += onDeck;
        Lobby.Menu.ShowMenu(UIMainMenu.Decks);
        Lobby.Host.RunFrames(2);
    }

    public SaveData Data => Lobby.Save.data;
    public List<string> Sounds => Lobby.Sounds;
    public UISelectDeck List => Find<UISelectDeck>();
    public UIDeckViewer Viewer => Find<UIDeckViewer>();
    public UICardInventory Inventory => Find<UICardInventory>();
    public UIDeckMenu Menu => Find<UIDeckMenu>();

    static T Find<T>() where T : Component => Objects.FindObjectsOfType<T>(includeInactive: true).Single();

    /// <summary>The profile as a new save controller reads it from the file.</summary>
    public static SaveData Stored()
    {
        var save = new SceneObject("reader", active: false).AddComponent<SaveController>();
        save.LoadData();
        return save.data;
    }

    /// <summary>The deck viewer on the current deck, its grid built.</summary>
    public void EnterViewer()
    {
        Menu.ShowViewer();
        Lobby.Host.RunFrames(30);
    }

    /// <summary>Selects the widget of a card at a level, as a click or the arrows would.</summary>
    public UIDeckCard Pick(UIDeckDisplay grid, string usoName, int level = 0)
    {
        var w = grid.cards.list.First(c => c.Exists() && c.inst!.data.usoName == usoName && c.inst.data.level == level);
        Lobby.Es.SetSelected(w.SceneObject);
        Lobby.Host.RunFrames(1);
        return w;
    }

    public UIDeckEntry Row(int index) => List.loopScroll!.RowFor(index)?.GetComponent<UIDeckEntry>() ?? throw new InvalidOperationException("row " + index + " is not in view");

    public void Dispose()
    {
        DeckEvents.CardOperated -= onCard;
        DeckEvents.DeckOperated -= onDeck;
        Lobby.Dispose();
    }
}
