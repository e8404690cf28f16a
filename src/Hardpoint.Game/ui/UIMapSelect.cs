using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Services;

namespace Hardpoint.Game.UI;

/// <summary>
/// The challenge map list: one card per map, later stages locked until the profile holds the achievement the stage
/// before grants, and the start button that hands the chosen map's mission to the battle and loads its scene.
/// </summary>
public sealed class UIMapSelect : Behaviour
{
    public const float LoadDelay = 2f;

    public UIMapSelectEntry? curMap;
    public Button? startBtn;
    public string startGameSFX = "ui_success";
    public Text? shipdeck;
    public TemplateList<UIMapSelectEntry> list = new();
    public List<MapScriptObject> maps = new();

    static SaveData? Profile => SaveController.i.Exists() ? SaveController.i.data : null;

    protected override void Awake()
    {
        list.Setup();
        foreach (var m in maps)
        {
            if (list.CreateNew() is not { } entry) continue;
            entry.launchBtn ??= startBtn;
            var e = entry;
            entry.SelectEvent.AddListener(() => SelectMap(e));
            entry.Setup(m);
        }
    }

    protected override void OnEnable()
    {
        curMap = null;
        startBtn?.SceneObject.SetActive(false);
        foreach (var e in list.list)
        {
            if (!e.Exists()) continue;
            e.Deselect();
            e.Refresh();
        }
        if (shipdeck.Exists()) shipdeck.Content = ShipDeckLine(Profile?.currentDeck, DontDestroy.Var("selectedShip"));
        if (list.list.Count > 0 && list.list[0] is { } first && first.Exists())
        {
            EventSystem.Current?.SetSelected(first.SceneObject);
            if (!first.selected) first.Select();
        }
    }

    /// <summary>"TRAINER DECK x CV CORVANE": the deck's name and the ship's, in capitals; the deck alone without a ship.</summary>
    public static string ShipDeckLine(Deck? deck, string? ship)
    {
        string name = (deck?.deckName ?? "").ToUpperInvariant();
        if (string.IsNullOrEmpty(ship)) return name;
        return name + " x " + ship.ToUpperInvariant();
    }

    public void SelectMap(UIMapSelectEntry entry)
    {
        if (curMap.Exists() && curMap != entry) curMap.Deselect();
        curMap = entry;
        startBtn?.SceneObject.SetActive(!entry.locked || UIMainMenu.DevBuild);
        UISound.Play("ui_click");
    }

    public void StartGame()
    {
        if (curMap is not { map: { } map } entry || !entry.Exists() || (entry.locked && !UIMainMenu.DevBuild))
        {
            UISound.Play("ui_error");
            return;
        }
        UISound.Play(startGameSFX);
        if (DontDestroy.i.Exists()) DontDestroy.i.missionInfo = map.enviroment;
        // The menu director shows "loading" alone and refuses, with the error sound, a scene that is not registered.
        if (UIMainMenu.i.Exists() && !UIMainMenu.i.LoadScene(map.sceneName, LoadDelay)) return;
        SDKEventManager.start_level(Prefs.GetInt("difficulty", 2), "challenge", map.title, 0,
            DontDestroy.Var("selectedShip") ?? "", Profile?.currentDeck?.deckName ?? "");
    }
}
