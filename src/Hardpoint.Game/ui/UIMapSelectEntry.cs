using System.Globalization;
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Engine.Input;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.UI;

/// <summary>
/// One challenge map's card on the map list: stage number, title, description and, until the profile holds the
/// achievement the stage before grants, the lock text. Focus or a click chooses it, Submit presses its launch button.
/// </summary>
public sealed class UIMapSelectEntry : Selectable, ISubmitHandler, IPointerClickHandler
{
    public static readonly Vector2 NormalSize = new(315, 500), SelectedSize = new(330, 530);

    /// <summary>The achievement and lock text of each stage from 2 on; stage 1 is always open.</summary>
    static readonly (string achievement, string key, string english)[] Locks =
    [
        ("passed10min", "ui.map.restriction1", "SURVIVE FOR 10 MIN"),
        ("lvl1cleared", "ui.map.restriction2", "CLEAR STAGE ONE"),
        ("lvl2cleared", "ui.map.restriction3", "CLEAR STAGE TWO"),
        ("lvl3cleared", "ui.map.restriction4", "CLEAR STAGE THREE"),
    ];

    public MapScriptObject? map;
    public UILinks ui = new();
    public RectTransform? rtrans;
    public Button? launchBtn;
    public bool locked;
    public bool selected;
    public SimpleEvent SelectEvent = new();

    public bool CanPlay => !locked;

    protected override void Awake() => Link();

    // Entries are copies of one template and are set up before they wake.
    void Link()
    {
        ui.Setup(SceneObject.Transform);
        rtrans ??= SceneObject.GetComponent<RectTransform>();
    }

    protected override void OnCloned(Component original)
    {
        // A copy has its own parts, rectangle and listeners.
        ui = new UILinks();
        rtrans = null;
        SelectEvent = new SimpleEvent();
        selected = false;
        locked = false;
    }

    public void Setup(MapScriptObject newMap)
    {
        Link();
        map = newMap;
        ui.Populate("number", newMap.level.ToString(CultureInfo.InvariantCulture));
        if (ui.GetLink<Image>("bg img") is { } bg) bg.Sprite = string.IsNullOrEmpty(newMap.background) ? null : newMap.background;
        Hover(false);
        Deselect();
        Refresh();
        SceneObject.SetActive(true);
    }

    public void Refresh()
    {
        if (map is null) return;
        ui.Show("locked", false);
        ui.Populate("map name", map.title.ToUpperInvariant());
        ui.Populate("desc", map.desc);
        int level = map.level;
        if (level < 2 || level > 5) return;
        var (achievement, key, english) = Locks[level - 2];
        locked = false;
        if (SaveController.i.Exists() && SaveController.i.data.HasAchievement(achievement)) return;
        ui.Show("locked", true);
        ui.Populate("lock text", Localization.Get(key, english));
        locked = true;
    }

    public override void OnPointerEnter(PointerEventData e) => Hover(true);

    public override void OnPointerExit(PointerEventData e)
    {
        if (!selected) Hover(false);
    }

    public override void OnSelect(BaseEventData e)
    {
        if (!selected) Select();
    }

    public override void OnDeselect(BaseEventData e) => Hover(false);

    public void OnPointerClick(PointerEventData e)
    {
        if (e.Button != MouseButton.Left) return;
        if (EventSystem.Current is { } es && !es.IsSelected(SceneObject)) es.SetSelected(SceneObject);
        if (!selected) Select();
    }

    public new void Select()
    {
        if (rtrans.Exists()) rtrans.SizeDelta = SelectedSize;
        SetBg(1f);
        ui.Show("details", true);
        ui.Show("decor", true);
        selected = true;
        Refresh();
        SelectEvent.Invoke();
    }

    public void Deselect()
    {
        if (rtrans.Exists()) rtrans.SizeDelta = NormalSize;
        SetBg(0.5f);
        ui.Show("details", false);
        ui.Show("decor", false);
        selected = false;
    }

    /// <summary>The pointer over an entry not chosen lights it and shows its details; the chosen one stays as it is.</summary>
    public void Hover(bool truefalse)
    {
        if (selected) return;
        SetBg(truefalse ? 1f : 0.5f);
        ui.Show("details", truefalse);
        if (truefalse) UISound.Play("SFX_UIGeneric12 (click1)");
    }

    public void OnSubmit(BaseEventData e)
    {
        if (!selected || !launchBtn.Exists()) return;
        // The start button hides on a locked map; Enter there still says no.
        if (launchBtn.SceneObject.ActiveInHierarchy) launchBtn.Click();
        else UISound.Play("ui_error");
    }

    void SetBg(float alpha)
    {
        if (ui.GetLink<Image>("bg img") is { } bg) bg.Color = bg.Color.WithAlpha(alpha);
    }
}
