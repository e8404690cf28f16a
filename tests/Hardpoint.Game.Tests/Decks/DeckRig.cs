using System.Globalization;
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Data;
using Hardpoint.Game.Tests.Services;
using Hardpoint.Game.Tests.UI;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Tests.Decks;

/// <summary>The lobby with the decks menu open, a profile of the test's making, and the deck analytics sent.</summary>
sealed class DeckRig : IDisposable
{
    public readonly LobbyRig Lobby;
    readonly AnalyticsRecording analytics;

    public DeckRig(Action<SaveData>? profile = null)
    {
        Lobby = new LobbyRig(profile: profile);
        analytics = new AnalyticsRecording();
        Lobby.Menu.ShowMenu(UIMainMenu.Decks);
        Lobby.Host.RunFrames(2);
    }

    /// <summary>The card operations of the deck builder sent as "operator_card" (a paid upgrade is the popup's own).</summary>
    public List<(string id, int level, string type, int count, string deck)> Cards =>
        analytics.Events("operator_card", "card_id", "card_lv", "operator_type", "operator_num", "source")
            .Where(e => e[2] != "upgrade")
            .Select(e => (e[0], int.Parse(e[1], CultureInfo.InvariantCulture), e[2], int.Parse(e[3], CultureInfo.InvariantCulture), e[4]))
            .ToList();

    /// <summary>The deck operations sent as "operator_deck".</summary>
    public List<(string name, string type)> DeckOps =>
        analytics.Events("operator_deck", "deck_id", "operator_type").Select(e => (e[0], e[1])).ToList();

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

    public void Dispose() => Lobby.Dispose();
}
