/*
 * Keeps a map cell's mission record and its images in step. UIMapController creates the cell and
 * calls one of two Setup methods: one rolls a new mission, the other draws a saved record. Boss,
 * shop and station markers go on top of that, and the ship's position then turns cells into
 * options, expired cells or past steps. Those states live in expired and nextoption, outside the
 * record, so the controller works them out again on each load. Selection and submit go back to the
 * controller, which decides what happens.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Input;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Color = Hardpoint.Engine.Color;

namespace Hardpoint.Game.UI;

/// <summary>One hex cell of the campaign map: its mission, its look, and whether the ship can go there.</summary>
public sealed class UIMapLocation : Selectable, ISubmitHandler, IPointerClickHandler
{
    public static readonly Color Cyan = new(0f, 1f, 1f, 1f);
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 0.25f);

    public Image? display;
    public SceneObject? missionContainer;
    public Image? hate, weather, asteroids, ion, background, select;
    public Image?[] goalIcon = new Image?[2];
    public SceneObject? shiploc, boss, store, upgrade;
    public MissionData missionData = new();
    public bool expired;
    public bool nextoption;
    /// <summary>
    /// Goals drawn for a new cell, possibly one more than the record takes; empty on a restored
    /// cell, whose goals are read from the record.
    /// </summary>
    public List<GoalScriptObject> goals = new();
    public UIMapController? controller;

    /// <summary>
    /// Neighbour searches filter on this, so a hidden or expired cell is not offered as a next
    /// step.
    /// </summary>
    public bool isValid => missionData.visible && !expired;
    public int X => missionData.posx;
    public int Y => missionData.posy;

    /// <summary>Hex distance on the doubled-x grid: rows step one, a row's neighbours are two apart in x.</summary>
    public static int Hexdist(int x1, int y1, int x2, int y2)
    {
        // Each row step also covers one x, so only the x left over costs more, at two per step.
        // From (1, 0) to (4, 1): dy 1, dx 3, distance 1 + (3 - 1) / 2 = 2.
        int dy = Math.Abs(y1 - y2), dx = Math.Abs(x1 - x2);
        return dy + Math.Max(0, (dx - dy) / 2);
    }

    public int Hexdist(UIMapLocation other) => Hexdist(X, Y, other.X, other.Y);

    /// <summary>A new cell: its place, two goals drawn for its depth, hazards, and a one-in-ten chance to hide.</summary>
    public void Setup(int i, (int x, int y) position)
    {
        // A copied template would otherwise share its record with every other cell.
        missionData = new MissionData();
        expired = nextoption = false;
        goals = new List<GoalScriptObject>();
        missionData.index = i;
        missionData.posx = position.x;
        missionData.posy = position.y;
        SceneObject.Name = string.Format("maploc{0}-{1},{2}", i, position.x, position.y);
        Highlight(false);
        HideGoalIcons();
        goals.Clear();
        int depth = missionData.depth;
        goals.AddRange(depth > 3 ? GoalScriptObject.GetAllGoals().GetRandomElements(2) : GoalScriptObject.GetRandomNormalGoals(2));
        if (goals.Count > 0) AddGoal(0);
        // The second goal gets likelier with depth: at depth 4 the chance is 0.4.
        if (goals.Count > 1 && ToolKit.Roll(depth / 10f)) AddGoal(1);
        RandomizeHazards(depth);
        // The cell at (9, 2) is exempt from the roll. A hidden cell can still be shown later, as a
        // starting option or as the boss.
        float hide = position is (9, 2) ? 0f : 0.1f;
        ShowHide(!(hide > 0f && ToolKit.Roll(hide)));
        SceneObject.SetActive(true);
    }

    void AddGoal(int n)
    {
        missionData.AddGoal(goals[n]);
        ShowGoalIcon(n, goals[n]);
        missionData.goldreward += 50;
    }

    /// <summary>A restored cell: the saved record as it is.</summary>
    public void Setup(MissionData data)
    {
        // The record is held, not copied, so later changes to visibility or marker reach the
        // campaign's own mission.
        missionData = data;
        expired = nextoption = false;
        goals = new List<GoalScriptObject>();
        SceneObject.Name = string.Format("maploc{0}-{1},{2}", data.index, data.posx, data.posy);
        Highlight(false);
        HideGoalIcons();
        for (int n = 0; n < data.goals.Count && n < goalIcon.Length; n++)
            if (data.GetGoalSO(n) is { } g) ShowGoalIcon(n, g);
        switch (data.markerType)
        {
            case MissionData.MarkerType.boss: ShowBossMarker(); break;
            case MissionData.MarkerType.store: ShowStore(); break;
            case MissionData.MarkerType.upgrade: ShowUpgrade(); break;
        }
        // Comes after the switch because the boss marker sets visible on this same record, while a
        // hidden station must end up hidden.
        if (data.visible) RefreshHazards();
        else ShowHide(false);
        SceneObject.SetActive(true);
    }

    void HideGoalIcons()
    {
        foreach (var g in goalIcon)
            if (g.Exists()) g.SceneObject.SetActive(false);
    }

    void ShowGoalIcon(int n, GoalScriptObject goal)
    {
        if (n >= goalIcon.Length || goalIcon[n] is not { } icon || !icon.Exists()) return;
        icon.Sprite = string.IsNullOrEmpty(goal.icon) ? "star" : goal.icon;
        icon.SceneObject.SetActive(true);
    }

    /// <summary>The hazard levels of a battle cell, deeper meaning harder and better paid.</summary>
    public void RandomizeHazards(int d)
    {
        var m = missionData;
        // The cast drops the fraction: at depth 10 the roll runs up to 4, and 3.7 becomes level 3.
        m.weather = (int)Rand.Range(0f, d / 2.5f);
        m.asteroidDensity = (int)Rand.Range(0f, d / 2.5f);
        float r = Rand.Range(0f, d / 5f);
        m.ionstorms = (int)r;
        m.spawnTimeOffset = Math.Clamp(d - 1, 0, 99) * 45f;
        // Reuses the ion storm roll, so a cell with stronger storms tends to start with more hate.
        m.startingHate = (int)(r + Rand.Range(0f, d / 2.5f));
        // Adds to the 50 per goal already on the record. At depth 5 with a starting hate of 2 this
        // is 50 + 180 = 230.
        m.goldreward += 25 * m.startingHate + (int)m.spawnTimeOffset;
        // A cell without starting hate keeps 3. Otherwise the extra roll's bound grows with depth,
        // 3 at depth 12, and is held to at least 1 in the shallow columns.
        m.cardbonus = 3;
        // Upper end inclusive.
        if (m.startingHate > 0) m.cardbonus = 3 + Rand.Range(1, Math.Max(1, d / 3 - 1) + 1);
        foreach (var g in goals)
        {
            // One more than the rounded limit: 2.5 rounds to the even 2 and gives 3.
            if (g.Name == "hatcherykills") m.hatcheries = (int)Math.Round(g.GetGoalLimit(d, false), MidpointRounding.ToEven) + 1;
            if (g.Name == "miningstation") m.mines = (int)Math.Round(g.GetGoalLimit(d, false), MidpointRounding.ToEven) + 1;
        }
        RefreshHazards();
    }

    public void RefreshHazards()
    {
        var m = missionData;
        Alpha(weather, m.weather / 5f);
        Alpha(asteroids, m.asteroidDensity / 5f);
        Alpha(ion, m.ionstorms / 5f);
        Alpha(hate, m.startingHate / 5f);
        if (hate.Exists()) hate.FillAmount = m.spawnTimeOffset / 600f;
    }

    static void Alpha(Image? img, float a)
    {
        if (!img.Exists()) return;
        // Undoes the disabling done by SetExpired.
        img.Enabled = true;
        // Level 0 still shows faintly at 0.2, level 3 gives 0.68, and level 5 is opaque.
        img.Color = img.Color.WithAlpha(Math.Clamp(0.2f + 0.8f * a, 0f, 1f));
    }

    /// <summary>The body, its interactivity, its selectability and the record's visibility go together.</summary>
    public void ShowHide(bool on)
    {
        if (display.Exists()) display.SceneObject.SetActive(on);
        Interactable = on;
        missionData.visible = on;
        // A cell with a marker keeps its mission icons off even when shown again, for example as
        // an option.
        if (missionContainer.Exists()) missionContainer.SetActive(on && missionData.markerType == MissionData.MarkerType.none);
    }

    bool HasMarker => (boss.Exists() && boss.ActiveSelf) || (shiploc.Exists() && shiploc.ActiveSelf)
        || (store.Exists() && store.ActiveSelf) || (upgrade.Exists() && upgrade.ActiveSelf);

    public void ShowBoss()
    {
        ShowBossMarker();
        RandomizeHazards(missionData.depth);
        missionData.markerType = MissionData.MarkerType.boss;
        // Both lists are emptied after the hazard roll, which reads goals, so that the boss goals
        // take the icon slots from 0.
        missionData.goals.Clear();
        goals.Clear();
        HideGoalIcons();
        foreach (var name in new[] { "survive", "killboss" })
            if (GoalScriptObject.GetGoal(name) is { } g)
            {
                goals.Add(g);
                missionData.AddGoal(g);
                ShowGoalIcon(goals.Count - 1, g);
            }
    }

    void ShowBossMarker()
    {
        // Must come before the container is switched off: while the marker type is still none,
        // ShowHide switches it on.
        ShowHide(true);
        boss?.SetActive(true);
        missionContainer?.SetActive(false);
    }

    public bool ShowStore() => ShowStation(store, MissionData.MarkerType.store);

    public bool ShowUpgrade() => ShowStation(upgrade, MissionData.MarkerType.upgrade);

    /// <summary>A cell with a marker already keeps it; a hidden station stays hidden.</summary>
    bool ShowStation(SceneObject? marker, MissionData.MarkerType type)
    {
        if (HasMarker && missionData.markerType != type) return false;
        // The record is checked too, since HasMarker sees only marker objects that exist and are
        // active. A restored station passes because its type already matches.
        if (missionData.markerType != MissionData.MarkerType.none && missionData.markerType != type) return false;
        marker?.SetActive(true);
        missionContainer?.SetActive(false);
        HideGoalIcons();
        if (hate.Exists())
        {
            hate.Color = new Color(0f, 1f, 0f, hate.Color.A);
            hate.FillAmount = 0f;
        }
        missionData.markerType = type;
        return true;
    }

    public void HighlightOption()
    {
        ShowHide(true);
        if (background.Exists()) background.Color = Color.White.WithAlpha(0.9f);
        nextoption = true;
    }

    public void SetShipCurrent()
    {
        // SetPlayerLocation calls this after expiring the ship's column, so the cell is
        // interactable and cyan again, though expired stays true.
        ShowHide(true);
        if (background.Exists()) background.Color = Cyan;
        nextoption = false;
        // Only the marker objects go off; the record keeps its type, which BossWon reads from the
        // path.
        boss?.SetActive(false);
        store?.SetActive(false);
        upgrade?.SetActive(false);
        shiploc?.SetActive(true);
        missionContainer?.SetActive(false);
    }

    public void SetExpired()
    {
        foreach (var img in new[] { hate, weather, asteroids, ion })
            if (img.Exists()) img.Enabled = false;
        foreach (var g in goalIcon)
            if (g.Exists()) g.Color = Grey;
        if (background.Exists()) background.Color = Grey;
        Interactable = false;
        expired = true;
        nextoption = false;
    }

    public void SetPast()
    {
        // Replaces the grey that SetExpired has just set, so the travelled path stands out; the
        // cell remains expired.
        if (background.Exists()) background.Color = Cyan.WithAlpha(0.25f);
    }

    public void Highlight(bool on)
    {
        if (select.Exists()) select.SceneObject.SetActive(on);
    }

    // Expired cells still take the selection, so the pointer and navigation can move on from the ship's cell.
    public override bool IsInteractable() => IsActiveAndEnabled && missionData.visible;

    public override void OnSelect(BaseEventData e)
    {
        base.OnSelect(e);
        (controller ?? UIMapController.i)?.LocationSelect(this);
    }

    public void OnSubmit(BaseEventData e) => (controller ?? UIMapController.i)?.SubmitCell(this);

    public void OnPointerClick(PointerEventData e)
    {
        if (e.Button != MouseButton.Left) return;
        // Selection goes through the event system, which leads to OnSelect and the controller;
        // only a double click goes on to submit.
        EventSystem.Current?.SetSelected(SceneObject);
        if (e.IsDoubleClick) (controller ?? UIMapController.i)?.SubmitCell(this);
    }
}
