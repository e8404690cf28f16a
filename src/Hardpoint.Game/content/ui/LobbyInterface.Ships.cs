/*
 * Builds the ship selection screen: a grid for ship cards, an info panel with the launch and
 * unlock buttons, and the player's funds. BuildShipSelect gives UISelectShip the grid, the ship
 * profiles, the swapper and ShipCard as a factory, so the cards are made by that controller and
 * not here. ShipCard turns a parent object into one card and returns its UIShipCard.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Data;
using Hardpoint.Game.UI;
using Color = Hardpoint.Engine.Color;

namespace Hardpoint.Game.Content.UI;

public static partial class LobbyInterface
{
    /// <summary>
    /// Also the grid's cell size, so the grid's area on the screen follows from it.
    /// </summary>
    public static readonly Vector2 CardSize = new(230, 250);

    static SceneObject BuildShipSelect(SceneObject parent, UIMainMenu mm, Ship.ShipSwapper swapper)
    {
        var menu = Screen(parent, UIMainMenu.ShipSelect);
        Title(menu, "Select Ship");
        var deck = Ui.Label(menu, "", UiTheme.BodySize, TextAnchor.MiddleLeft, UiTheme.Current.TextSecondary);
        deck.Name = "deck name";
        Rt(deck).Place(Vector2.Zero, new Vector2(122, 172), new Vector2(760, 34), Vector2.Zero);

        var grid = Ui.Element("Cards", menu);
        // Room for three columns and two rows with gaps of 24: 3 * 230 + 48 = 738 wide and 2 * 250
        // + 24 = 524 high. The width decides how many cards fit in a row.
        Rt(grid).Place(Vector2.Zero, new Vector2(120, 240), new Vector2(3 * CardSize.X + 2 * 24, 2 * CardSize.Y + 24), Vector2.Zero);
        var g = grid.AddComponent<GridLayoutGroup>();
        g.CellSize = CardSize;
        g.Spacing = new Vector2(24, 24);

        var info = Ui.Panel(menu, "Ship Info");
        Rt(info).Place(Vector2.One, new Vector2(-120, -70), new Vector2(680, 330), Vector2.One);
        var desc = Ui.Label(info, "", UiTheme.BodySize, TextAnchor.UpperLeft);
        desc.Name = "desc";
        Rt(desc).Place(Vector2.Zero, new Vector2(28, 26), new Vector2(624, 180), Vector2.Zero);
        var row = Ui.Element("Buttons", info);
        Rt(row).Place(new Vector2(0, 1), new Vector2(28, -28), new Vector2(624, UiTheme.ControlHeight), new Vector2(0, 1));
        // Attached before the buttons, which take its methods as their actions.
        var ss = menu.AddComponent<UISelectShip>();
        var start = Ui.Button(row, "Launch", "play", ss.LaunchShip);
        start.SceneObject.Name = "start button";
        Rt(start.SceneObject).Place(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(280, UiTheme.ControlHeight), new Vector2(1, 0.5f));
        var unlock = Ui.Button(row, "Unlock", "lock", ss.UnlockShip);
        unlock.SceneObject.Name = "unlock btn";
        // Launch and Unlock share one spot and size, so they are meant to be shown one at a time,
        // with the price to their left.
        Rt(unlock.SceneObject).Place(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(280, UiTheme.ControlHeight), new Vector2(1, 0.5f));
        var price = Ui.Label(row, "", UiTheme.HeadingSize, TextAnchor.MiddleLeft, new Color(1f, 0.88f, 0.3f));
        price.Name = "cost";
        Rt(price).Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(300, UiTheme.ControlHeight), new Vector2(0, 0.5f));
        price.AddComponent<UICreditText>();
        var funds = Ui.Label(menu, "0C", UiTheme.HeadingSize, TextAnchor.MiddleRight, new Color(1f, 0.88f, 0.3f));
        // Same place, size and tint as the library's Funds helper gives, so the amount does not
        // jump between screens. Move both together.
        Rt(funds).Place(new Vector2(1, 0), new Vector2(-120, 80), new Vector2(400, 48), new Vector2(1, 0));
        funds.AddComponent<UIMoneyDisplay>();

        ss.container = grid;
        // Passed as a method, not called: the controller makes its cards by calling it with a
        // parent such as the grid.
        ss.makeCard = ShipCard;
        ss.swapper = swapper;
        // Each data record is copied into a ShipProfile component on an object of its own under
        // this menu. The list keeps the order in which All yields the records.
        foreach (var data in ShipProfileData.All())
            ss.profiles.Add(new SceneObject("Profile " + data.shipName, menu).AddComponent<ShipProfile>().CopyFrom(data));

        Back(menu, () => mm.ShowMenu(UIMainMenu.ModeSelect));
        // The info panel fills the lower right, so the hints go beside the back button and not to
        // the centre.
        Hints(menu, "<color=cyan>Enter</color> buy or launch   <color=cyan>Esc</color> back",
            "<color=cyan>(A)</color> buy or launch   <color=cyan>(B)</color> back", besideBack: true);
        return menu;
    }

    static UIShipCard ShipCard(SceneObject grid)
    {
        var card = Ui.Panel(grid, "Ship Card");
        var thumb = Ui.Icon(card, "ship", UiTheme.Current.Accent, 140);
        thumb.Name = "thumb";
        // The picture spans 26 to 166 from the top and the lock 54 to 138. Both centre on 96, so
        // the lock sits in the middle of the ship.
        Rt(thumb).Place(new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(140, 140), new Vector2(0.5f, 0));
        var lk = Ui.Icon(card, "lock", UiTheme.Current.TextSecondary, 84);
        lk.Name = "lock";
        Rt(lk).Place(new Vector2(0.5f, 0), new Vector2(0, 54), new Vector2(84, 84), new Vector2(0.5f, 0));
        var name = Ui.Label(card, "", UiTheme.BodySize, TextAnchor.MiddleCenter);
        name.Name = "shipname";
        name.GetComponent<Text>()!.Bold = true;
        // The name's lower edge is 46 above the card's bottom. The cost beneath it spans 16 to 42,
        // which leaves 4 between them.
        Rt(name).Place(new Vector2(0.5f, 1), new Vector2(0, -46), new Vector2(210, 30), new Vector2(0.5f, 1));
        var cost = Ui.Label(card, "", UiTheme.BodySize, TextAnchor.MiddleCenter, new Color(1f, 0.88f, 0.3f));
        Rt(cost).Place(new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(210, 26), new Vector2(0.5f, 1));
        var c = card.AddComponent<UIShipCard>();
        // The credit component goes on the cost label's own object, and the card keeps the
        // reference to it.
        c.cost = cost.AddComponent<UICreditText>();
        c.TargetGraphic = card.GetComponent<Image>();
        return c;
    }
}
