/*
 * Builds and filters a grid of card widgets. Refresh runs the full path: records from the source
 * become card instances, are sorted or shuffled, and Build places them over several frames.
 * LiteRefresh is the cheap path, which only filters, searches and redraws the widgets already
 * there. The flags busy and refreshQueued keep rebuilds from overlapping: a request that comes
 * while building or hidden is remembered and run later. Filtering keeps its result in
 * filteredCards, and a search narrows what is shown without changing that list.
 */
using System.Collections;
using System.Globalization;
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.UI;

/// <summary>
/// The card grid every card list shares: takes its cards from a source, sorts them, optionally stacks equal
/// copies in one widget, builds the widgets a few per frame, and filters and searches them.
/// </summary>
public sealed class UIDeckDisplay : Behaviour
{
    public enum DeckSource { main = 0, library = 1, uso = 2, uso_upgraded = 3, campaign = 4, custom = 5 }

    public static readonly string[] DefaultFilters = { "equipment", "upgrades", "general", "singles", "projectiles", "missiles", "beams", "drones", "burn", "ion" };
    public const int FirstBatch = 6, Batch = 5;
    /// <summary>
    /// A fixed culture keeps the order the same whatever language the machine uses; case counts in
    /// the comparison.
    /// </summary>
    static readonly StringComparer English = StringComparer.Create(CultureInfo.GetCultureInfo("en-US"), false);

    public DeckSource source;
    public TemplateList<UIDeckCard> cards = new();
    public List<UIDeckCard> filteredCards = new();
    public List<UpgradeInstance> convertedCards = new();
    public List<UpgradeInstance> sortedCards = new();
    public InputField? search;
    public List<string> filters = new(DefaultFilters);
    public bool randomize;
    public bool compact;
    public Text? cardCountDisplay;
    public ScrollRect? scroll;
    public float lastpos = 1f;
    public bool busy;
    public Image? loading;
    public SimpleEvent OnFinishLoad = new();
    TaskHandle? rebuild;
    /// <summary>
    /// refreshQueued holds a single pending request, so several requests made during one build lead
    /// to one rebuild.
    /// </summary>
    bool refreshQueued, setUp;

    public int cardCount => sortedCards.Count;
    public int filteredCount => filteredCards.Count;

    protected override void Awake() => SetUp();

    void SetUp()
    {
        // Both Awake and Refresh come here, because Refresh may be called first; the flag keeps
        // the template list from being set up twice.
        if (setUp) return;
        setUp = true;
        cards.Setup();
    }

    protected override void OnEnable()
    {
        if (refreshQueued)
        {
            refreshQueued = false;
            Refresh();
        }
        else LiteRefresh();
    }

    protected override void OnDisable()
    {
        // A rebuild cut off here would leave half a grid; it starts whole when the grid is shown again.
        if (busy) refreshQueued = true;
        rebuild?.Stop();
        // The stopped task never reaches its own reset of busy, and a leftover true would make
        // Refresh queue forever.
        busy = false;
    }

    /// <summary>Rebuilds the grid from its source; asked during a rebuild, it runs once that one ends.</summary>
    public void Refresh()
    {
        SetUp();
        // A hidden grid builds when it is shown.
        if (busy || !SceneObject.ActiveInHierarchy)
        {
            refreshQueued = true;
            return;
        }
        Log.Info(SceneObject.Name + " refresh data");
        // A custom grid keeps the cards given to SetCustomSource; other sources are read afresh
        // each time.
        if (source != DeckSource.custom) convertedCards = Convert(SourceCards());
        sortedCards = randomize ? convertedCards.Randomize() : Sort(convertedCards);
        if (cardCountDisplay.Exists()) cardCountDisplay.Content = sortedCards.Count.ToString(CultureInfo.InvariantCulture);
        rebuild?.Stop();
        rebuild = StartTask(Build());
    }

    IEnumerator Build()
    {
        Log.Info(string.Format("creating cards {0}", sortedCards.Count));
        busy = true;
        // Read before the widgets are cleared, so a rebuilt grid returns to where the player had
        // scrolled; a first build uses 1.
        lastpos = cards.list.Count == 0 || !scroll.Exists() ? 1f : scroll.VerticalNormalizedPosition;
        ShowLoading(true);
        cards.ClearList();
        // The copy keeps the loop and its progress fraction on one list across the frames it
        // spans.
        var list = sortedCards.ToList();
        for (int n = 0; n < list.Count; n++)
        {
            Place(list[n]);
            if (loading.Exists()) loading.FillAmount = (n + 1) / (float)list.Count;
            // Pauses after cards 6, 11, 16 and so on: a first batch of six, then five per frame.
            if (n + 1 >= FirstBatch && (n + 1 - FirstBatch) % Batch == 0) yield return Wait.EndOfFrame;
        }
        if (scroll.Exists()) scroll.VerticalNormalizedPosition = lastpos;
        ShowLoading(false);
        Log.Info(string.Format("finished creating cards {0} - {1}", list.Count, lastpos));
        // Widgets become visible as they are placed, so filters and search text are applied once
        // all of them exist.
        LiteRefresh();
        busy = false;
        OnFinishLoad.Invoke();
        // Runs after busy is cleared, since Refresh would otherwise only queue itself again.
        if (refreshQueued)
        {
            refreshQueued = false;
            Refresh();
        }
    }

    void Place(UpgradeInstance card)
    {
        if (compact)
        {
            var stack = FindStack(card);
            // A matching widget takes the copy instead of a new one being made, so the grid can
            // hold fewer widgets than cardCount.
            if (stack is not null)
            {
                stack.AddStack(card);
                return;
            }
        }
        var w = cards.CreateNew();
        if (w is null) return;
        w.showStackDisplay = compact;
        w.Setup(card, true, -1);
    }

    void ShowLoading(bool on)
    {
        // Toggles the parent of the progress image, so the whole indicator appears and disappears.
        if (loading.Exists() && loading.SceneObject.Parent is { } indicator) indicator.SetActive(on);
    }

    List<CardData> SourceCards()
    {
        var data = SaveController.i.Exists() ? SaveController.i.data : null;
        return source switch
        {
            DeckSource.main => data?.currentDeck?.cards ?? new List<CardData>(),
            DeckSource.library => data?.library ?? new List<CardData>(),
            DeckSource.uso => UpgradeScriptObject.GetAllUpgrades().Select(u => new CardData(u, 0)).ToList(),
            DeckSource.uso_upgraded => UpgradeScriptObject.GetAllUpgrades().Select(u => new CardData(u, u.modifiers.Count > 1 ? 1 : 0)).ToList(),
            DeckSource.campaign => data?.campaign?.ship.upgrades.Select(e => e.equipment).ToList() ?? new List<CardData>(),
            _ => new List<CardData>(),
        };
    }

    /// <summary>Cards in play for the records; a record whose card no longer exists is left out.</summary>
    static List<UpgradeInstance> Convert(IEnumerable<CardData> records) =>
        records.Where(r => r is not null).Select(r => new UpgradeInstance(r)).Where(i => i.uso is not null).ToList();

    /// <summary>Category, then title, in English order, then sort order from high to low; equal cards keep their order.</summary>
    public static List<UpgradeInstance> Sort(IEnumerable<UpgradeInstance> list) => list
        .OrderBy(c => c.uso?.category ?? "", English)
        .ThenBy(c => c.uso?.title ?? "", English)
        .ThenByDescending(c => c.uso?.sortOrder ?? 0)
        .ToList();

    /// <summary>
    /// Only stores the cards; they appear after a Refresh, and only while source is custom, since
    /// other sources overwrite this list.
    /// </summary>
    public void SetCustomSource(List<CardData> list) => convertedCards = Convert(list);
    public void SetCustomSource(List<UpgradeInstance> list) => convertedCards = list.Where(i => i.uso is not null).ToList();

    public void LiteRefresh()
    {
        Log.Info(SceneObject.Name + " display lite refresh");
        // Must come before the search, which looks only through the widgets that passed the
        // filters.
        FilterCards(filters);
        if (search.Exists() && !string.IsNullOrEmpty(search.Text)) Search(search.Text);
        foreach (var w in cards.list)
            if (w.Exists()) w.Refresh();
        OnFinishLoad.Invoke();
    }

    public void UpdateFilters(List<string> newFilters)
    {
        // Copied, so later changes to the caller's list do not alter the active filters.
        filters = newFilters.ToList();
        LiteRefresh();
    }

    public void FilterCards(List<string> list)
    {
        filteredCards = cards.list.Where(w => w.Exists() && w.inst?.uso is { } u && u.HasFilters(list) > 0).ToList();
        ShowCardResults(filteredCards);
    }

    public void Search(string needle)
    {
        var n = needle.ToLowerInvariant();
        // searchBody is stored in lower case, so lowering the needle makes an ordinal comparison
        // ignore case.
        ShowCardResults(filteredCards.Where(w => w.searchBody.Contains(n, StringComparison.Ordinal)).ToList());
    }

    public void ShowCardResults(List<UIDeckCard> list)
    {
        // Everything is hidden first, so a widget missing from the list cannot stay visible from
        // an earlier result.
        foreach (var w in cards.list)
            if (w.Exists()) w.SceneObject.SetActive(false);
        foreach (var w in list)
            if (w.Exists()) w.SceneObject.SetActive(true);
    }

    /// <summary>
    /// Matches on name and level, the same equality that AddStack asks for before it accepts a
    /// copy.
    /// </summary>
    public UIDeckCard? FindStack(UpgradeInstance card) =>
        cards.list.FirstOrDefault(w => w.Exists() && w.inst is { } i && i.data.usoName == card.data.usoName && i.data.level == card.data.level);

    public UIDeckCard? FindCard(string usoName) =>
        cards.list.FirstOrDefault(w => w.Exists() && w.inst?.data.usoName == usoName);

    /// <summary>Rebuilds every grid of the scene, shown or not.</summary>
    public static void RefreshAllData()
    {
        // Inactive grids only note the request here and rebuild when they are enabled.
        foreach (var d in Objects.FindObjectsOfType<UIDeckDisplay>(includeInactive: true)) d.Refresh();
    }
}
