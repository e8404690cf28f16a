/*
 * Builds a bare display model for each name in sources, then shows one of them. Awake instantiates
 * each full ship inactive, copies its body, strips the copy and destroys the full ship. SwapShip
 * later picks among the copies by name.
 */
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.Ship;

/// <summary>Display copies of the ship templates for the menus, one shown at a time.</summary>
public sealed class ShipSwapper : Behaviour
{
    public bool engines = true;
    public List<string> sources = new();
    public readonly List<SceneObject> ships = new();

    protected override void Awake()
    {
        foreach (var name in sources)
        {
            var full = Templates.Instantiate(name, active: false);
            if (full is null) continue;
            var body = ToolKit.FindNestedChild(full, "body");
            if (body is not null)
            {
                // Has to happen before full is destroyed below, as the body belongs to it.
                var copy = body.Clone(SceneObject, active: false);
                // SwapShip finds the copy by this name, so it must stay the template's name.
                copy.Name = name;
                ToolKit.StripBehaviours(copy);
                var flame = ToolKit.FindNestedChild(copy, "boost flame");
                if (flame is not null && engines) flame.SetActive(true);
                ships.Add(copy);
            }
            full.Destroy();
        }
        // The campaign's ship wins if a save names one; otherwise the first copy is shown.
        var campaign = SaveController.i.Exists() ? SaveController.i.data.campaign : null;
        if (campaign is not null && !string.IsNullOrEmpty(campaign.ship.shipName)) SwapShip(campaign.ship.shipName);
        else if (ships.Count > 0) ships[0].SetActive(true);
    }

    public void SwapShip(string shipName)
    {
        // Everything is hidden before the search, so an unknown name leaves no ship on show.
        HideAll();
        foreach (var s in ships)
            if (s.Name == shipName)
            {
                s.SetActive(true);
                return;
            }
    }

    public void HideAll()
    {
        foreach (var s in ships) s.SetActive(false);
    }

    public static void RemoveAllChildrenExcept(SceneObject parent, string name)
    {
        // Walks a snapshot, so destroying a child cannot disturb the loop.
        foreach (var child in parent.Children.ToArray())
            if (child.Name != name) child.Destroy();
    }
}
