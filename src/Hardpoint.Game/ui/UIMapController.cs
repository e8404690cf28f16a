using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.UI;

/// <summary>
/// The campaign's hex map: generated once and saved into the campaign, rebuilt from it on every visit with the ship
/// on its last cell; offers the cells one step forward and starts the chosen mission, shop or station.
/// </summary>
public sealed partial class UIMapController : Singleton<UIMapController>
{
    public UIMapMenu? mapMenu;
    public TemplateList<UIMapLocation> locations = new();
    public (int x, int y) grid = (10, 5);
    public UIMapLocation? curSelectedLoc;
    public UIMissionInfo? infoDisplay;
    public SceneObject? startBtn;
    public UIMapLocation? shiploc;
    public string entersectorSFX = "ui_screen_change";
    public string revealClickSFX = "ui_click";
    /// <summary>Developer and performance builds may start any cell.</summary>
    public bool anyCell;
    /// <summary>Where the layout puts a cell of grid position (x, y) inside the map area.</summary>
    public Func<int, int, System.Numerics.Vector2>? cellPosition;
    bool setUp;

    public int maxX => 2 * grid.x - 1;

    static Data.Campaign? Campaign => SaveController.i.Exists() ? SaveController.i.data.campaign : null;

    protected override void SingletonAwake()
    {
        SetUp();
        if (UIMainMenu.DevBuild) anyCell = true;
    }

    void SetUp()
    {
        if (setUp) return;
        setUp = true;
        locations.Setup();
    }

    protected override void OnEnable()
    {
        SetUp();
        startBtn?.SetActive(false);
        infoDisplay?.SceneObject.SetActive(false);
        curSelectedLoc = null;
        if (Campaign is { } c && c.isMapValid())
        {
            // A campaign whose boss is beaten goes on to its victory, so its free upgrade is never lost.
            if (BossWon(c) && GameController.i.Exists())
            {
                mapMenu?.ShowMenu(UIMapMenu.LoadingMenu);
                GameController.i.LoadScene("campaign victory", 0f);
                return;
            }
            LoadMap();
        }
        else GenerateNew();
    }

    public static bool BossWon(Data.Campaign c) =>
        c.map.prevIndexes.Any(i => i >= 0 && i < c.map.missions.Count && c.map.missions[i].markerType == MissionData.MarkerType.boss);

    public (int x, int y) Position(int column, int row) => (row % 2 == 0 ? 2 * column + 1 : 2 * column, row);

    public UIMapLocation? At(int index) => index >= 0 && index < locations.list.Count ? locations.list[index] : null;

    /// <summary>Every other visible, unexpired cell one step away, in index order.</summary>
    public List<UIMapLocation> GetNeighborHexs(UIMapLocation node) =>
        locations.list.Where(l => !ReferenceEquals(l, node) && l.Hexdist(node) < 2 && l.isValid).ToList();

    public List<UIMapLocation> ForwardNeighbours(UIMapLocation node) => GetNeighborHexs(node).Where(n => n.X > node.X).ToList();

    public void LoadMap()
    {
        Log.Info("loading map from save");
        Clear();
        var c = Campaign!;
        foreach (var m in c.map.missions)
        {
            var cell = NewCell();
            cell?.Setup(m);
            Place(cell);
        }
        if (c.map.prevIndexes.Count == 0) SetStartingPositions();
        else if (At(c.map.LastPathIndex) is { } last) SetPlayerLocation(last);
        Reveal();
    }

    UIMapLocation? NewCell()
    {
        var cell = locations.CreateNew();
        if (cell is not null) cell.controller = this;
        return cell;
    }

    void Place(UIMapLocation? cell)
    {
        if (cell is null || cellPosition is null || cell.SceneObject.GetComponent<RectTransform>() is not { } rt) return;
        rt.Place(System.Numerics.Vector2.Zero, cellPosition(cell.X, cell.Y), rt.SizeDelta, new System.Numerics.Vector2(0.5f, 0.5f));
    }

    public void Clear()
    {
        locations.ClearList();
        shiploc = null;
        curSelectedLoc = null;
    }

    void SetStartingPositions()
    {
        var first = At(grid.x);
        At(3 * grid.x)?.HighlightOption();
        first?.HighlightOption();
        if (first is not null) ForceSelect(first);
    }

    /// <summary>The ship on a cell: forward neighbours offered, its column and those behind expired, the path marked.</summary>
    public void SetPlayerLocation(UIMapLocation loc)
    {
        shiploc = loc;
        foreach (var n in ForwardNeighbours(loc)) n.HighlightOption();
        ExpirePastHexs();
        if (Campaign is { } c)
            foreach (var index in c.map.prevIndexes)
                At(index)?.SetPast();
        loc.SetShipCurrent();
        ForceSelect(loc);
    }

    public void ExpirePastHexs()
    {
        if (shiploc is null) return;
        foreach (var l in locations.list)
            if (l.X <= shiploc.X) l.SetExpired();
    }

    public void ForceSelect(UIMapLocation loc)
    {
        if (EventSystem.Current is { } es && es.Selected == loc.SceneObject) LocationSelect(loc);
        else EventSystem.Current?.SetSelected(loc.SceneObject);
        if (EventSystem.Current is null) LocationSelect(loc);
    }

    public void LocationSelect(UIMapLocation loc)
    {
        curSelectedLoc?.Highlight(false);
        bool open = loc.isValid || anyCell;
        if (!open)
        {
            infoDisplay?.SceneObject.SetActive(false);
            return;
        }
        curSelectedLoc = loc;
        loc.Highlight(true);
        if (loc.select.Exists() && loc.select.SceneObject.GetComponent<RectTransform>() is { } rt) UIPulse.Scale(rt, 1f, 1.1f, 0.5f);
        if (infoDisplay.Exists())
        {
            infoDisplay.SceneObject.SetActive(true);
            infoDisplay.Setup(loc.missionData);
        }
        startBtn?.SetActive(loc.nextoption || anyCell);
        UISound.Play("ui_click");
    }

    /// <summary>Submit on a cell starts it only when it is one of the ship's next steps.</summary>
    public void SubmitCell(UIMapLocation loc)
    {
        if (!ReferenceEquals(curSelectedLoc, loc)) LocationSelect(loc);
        if ((loc.isValid && loc.nextoption) || anyCell) StartMission();
        else UISound.Play("ui_error");
    }

    public void StartMission()
    {
        var loc = curSelectedLoc;
        var c = Campaign;
        if (loc is null || c is null) return;
        if (!loc.nextoption && !anyCell)
        {
            UISound.Play("ui_error");
            return;
        }
        UISound.Play(entersectorSFX);
        var type = loc.missionData.markerType;
        bool station = type is MissionData.MarkerType.store or MissionData.MarkerType.upgrade;
        shiploc = loc;
        SaveMapState(c);
        c.ship.SaveShip();
        // A station joins the path before the write: a shop cannot be reopened for a free row.
        if (station) c.map.AddLocationToPrevPath(loc.missionData.index);
        SaveController.i!.SaveData();
        if (station)
        {
            // The ship stands there at once, as the next visit would show it.
            foreach (var l in locations.list) l.nextoption = false;
            SetPlayerLocation(loc);
            var menu = type == MissionData.MarkerType.store ? UIMapMenu.ShopMenu : UIMapMenu.UpgradesMenu;
            if (mapMenu.Exists() && mapMenu.HasMenu(menu)) mapMenu.ShowMenu(menu);
            return;
        }
        if (DontDestroy.i.Exists())
        {
            DontDestroy.i.missionInfo = loc.missionData;
            DontDestroy.i.AddUpdateVar("gameMode", "campaign");
        }
        mapMenu?.ShowMenu(UIMapMenu.LoadingMenu);
        if (GameController.i.Exists()) GameController.i.LoadScene(GameController.GetRandomOmniMapName(), 2f);
    }

    void SaveMapState(Data.Campaign c) => c.map.SaveMapState(locations.list.Select(l => l.missionData).ToList());
}
