using System.Globalization;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Services;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.UI;

/// <summary>
/// The ship screen: one card per ship, bought with credits at a price that doubles with every ship owned; an owned
/// ship is launched into the chosen mode.
/// </summary>
public sealed class UISelectShip : Behaviour
{
    public List<ShipProfile> profiles = new();
    /// <summary>Makes one card under the container; the screen keeps the list.</summary>
    public Func<SceneObject, UIShipCard>? makeCard;
    public SceneObject? container;
    public readonly List<UIShipCard> cards = new();
    public UILinks ui = new();
    public string startGameSFX = "ui_success";
    public ShipSwapper? swapper;
    UIShipCard? curSelected;

    public UIShipCard? Chosen => curSelected;

    static SaveData? Profile => SaveController.i.Exists() ? SaveController.i.data : null;

    protected override void Awake() => ui.Setup(SceneObject.Transform);

    protected override void OnEnable()
    {
        Refresh();
        curSelected = null;
        // The first card is chosen once: choosing it through the focus would choose it a second time.
        if (cards.Count > 0)
        {
            SelectShip(cards[0]);
            cards[0].selected = true;
            EventSystem.Current?.SetSelected(cards[0].SceneObject);
        }
    }

    public void Refresh()
    {
        foreach (var c in cards)
            if (c.Exists()) c.SceneObject.Destroy();
        cards.Clear();
        if (makeCard is not null && container.Exists())
            foreach (var p in profiles)
            {
                var card = makeCard(container);
                card.Setup(p);
                card.Deselect();
                cards.Add(card);
            }
        ui.Populate("deck name", DeckLabel(GameController.gameMode, Profile?.currentDeck));
    }

    /// <summary>"CAMPAIGN MODE" in campaign; otherwise the current deck's name, marked red when it has no cards.</summary>
    public static string DeckLabel(GameMode mode, Deck? deck)
    {
        if (mode == GameMode.campaign) return Localization.Get("ui.selectship.campaign", "Campaign Mode").ToUpperInvariant();
        string name = (deck?.deckName ?? "").ToUpperInvariant();
        if (deck is null || deck.cards.Count == 0)
            name += " <color=red>(" + Localization.Get("ui.selectship.emptydeckwarning", "Empty") + ")</color>";
        return name;
    }

    public void SelectShip(UIShipCard card)
    {
        if (curSelected.Exists() && curSelected != card) curSelected.Deselect();
        curSelected = card;
        if (card.profile is not { } p) return;
        ui.Populate("desc", p.desc);
        bool owned = card.IsOwned;
        ui.Show("start button", owned);
        ui.Show("unlock btn", !owned);
        if (!owned && ui.GetLink<UICreditText>("cost") is { } cost) cost.SetCredits(CalcPrice());
        swapper?.SwapShip(p.shipName);
        UISound.Play("ui_click");
    }

    /// <summary>500 doubled for every ship owned: 1000 with the starting ship alone, then 2000, 4000.</summary>
    public static int CalcPrice() => Profile?.ShipUnlockPrice() ?? 1000;

    public void UnlockShip()
    {
        if (curSelected?.profile is not { } p || Profile is not { } data) return;
        Log.Info("unlock " + p.shipName);
        int price = CalcPrice();
        if (!data.enoughCredits(price))
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "not enough credits {0} / {1}", data.playerGold, price));
            UISound.Play("ui_empty");
            return;
        }
        SaveController.i!.ModifyGold(-price);
        data.UnlockShip(p.shipName);
        SaveController.i.SaveData();
        foreach (var c in cards) c.Refresh();
        var card = curSelected;
        SelectShip(card);
        EventSystem.Current?.SetSelected(card.SceneObject);
        UISound.Play("ui_card_craft");
    }

    public void LaunchShip()
    {
        if (curSelected?.profile is not { } p || !curSelected.IsOwned)
        {
            UISound.Play("ui_error");
            return;
        }
        UISound.Play(startGameSFX);
        var menu = UIMainMenu.i;
        switch (GameController.gameMode)
        {
            case GameMode.campaign:
                if (Profile is { } data)
                {
                    data.campaign ??= new Campaign(Prefs.GetInt("difficulty", 2), data);
                    data.campaign.ship.shipName = p.shipName;
                    // The map scene reads the campaign from the profile, so the new campaign is on disk first.
                    SaveController.i!.SaveData();
                }
                if (menu.Exists()) menu.LoadScene(UIModeSelect.MainMapScene, 2);
                SDKEventManager.start_level(Prefs.GetInt("difficulty", 2), "campaign", "0", Prefs.GetInt("hardcore", 0), p.shipName, "0");
                break;
            case GameMode.challenge:
                SetShip(p.shipName);
                if (menu.Exists()) menu.ShowMenu(UIMainMenu.MapSelect);
                break;
            default:
                SetShip(p.shipName);
                var map = GameController.GetRandomOmniMapName();
                Log.Info("endless in " + map);
                if (menu.Exists()) menu.LoadScene(map, 2);
                SDKEventManager.start_level(Prefs.GetInt("difficulty", 2), "endless", "0", 0, p.shipName, Profile?.currentDeck?.deckName ?? "");
                break;
        }
    }

    static void SetShip(string ship)
    {
        if (DontDestroy.i.Exists()) DontDestroy.i.AddUpdateVar("selectedShip", ship);
    }
}
