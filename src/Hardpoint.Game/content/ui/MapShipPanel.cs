/*
 * Lays out the ship strip of the map screen and returns the two components that fill it, the
 * hardpoint diagram and the stat sheet. Build makes the panel, then has SidePanel make a box for
 * front, left, right and rear and adds them to the diagram's list. SidePanel creates no icons
 * itself: it hands MakeSlot to its UIEquipSide as the delegate for making them. No state is kept
 * here, so the returned pair is the caller's handle on what was built.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Content.UI;

/// <summary>
/// Under the campaign map: the ship's hardpoints side by side (a plain diagram, hover for the card) and its stat
/// sheet, so the loadout is in view while choosing where to fly next.
/// </summary>
public static class MapShipPanel
{
    const float Slot = 44f;

    public static (UIShipEquipment hardpoints, UIShipStatsDisplay sheet) Build(SceneObject display)
    {
        var panel = Ui.Panel(display, "Ship Panel");
        // As wide as the map's room, left of the details panel, at every screen shape.
        var rt = panel.GetComponent<RectTransform>()!;
        // The negative width counts once the anchors below span the parent's width: the panel is
        // then 580 narrower than its parent. A 1920 wide parent gives 1340, from 40 to 1380.
        // SetAnchors has to follow Place, which sets a single anchor point.
        rt.Place(Vector2.Zero, new Vector2(40, 630), new Vector2(-580, 280), Vector2.Zero);
        rt.SetAnchors(Vector2.Zero, new Vector2(1, 0));

        var head = Ui.Label(panel, "HARDPOINTS", UiTheme.SmallSize, TextAnchor.MiddleLeft, UiTheme.Current.TextSecondary);
        head.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(24, 14), new Vector2(300, 26), Vector2.Zero);
        var row = Ui.Element("Sides", panel);
        // Four boxes of 130 and three gaps of 12 make 556; change this together with the box size
        // in SidePanel and the spacing below.
        row.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(24, 48), new Vector2(4 * 130 + 3 * 12, 108), Vector2.Zero);
        var h = row.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 12; h.ChildAlignment = TextAnchor.UpperLeft; h.ChildControlWidth = false; h.ChildControlHeight = false;
        var diagram = row.AddComponent<UIShipEquipment>();
        var tip = Ui.Label(panel, "Point at a slot to see its card.", UiTheme.SmallSize, TextAnchor.MiddleLeft, UiTheme.Current.TextDisabled);
        tip.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(24, 172), new Vector2(556, 24), Vector2.Zero);
        // The layout group places children in creation order, so this array is also the order on
        // screen.
        foreach (var side in new[] { Side.front, Side.left, Side.right, Side.rear })
            diagram.sides.Add(SidePanel(row, side));

        var statsHead = Ui.Label(panel, "SHIP", UiTheme.SmallSize, TextAnchor.MiddleLeft, UiTheme.Current.TextSecondary);
        statsHead.GetComponent<RectTransform>()!.Place(new Vector2(1, 0), new Vector2(-300, 14), new Vector2(280, 26), new Vector2(0, 0));
        var text = Ui.Label(panel, "", UiTheme.SmallSize, TextAnchor.UpperLeft);
        text.GetComponent<RectTransform>()!.Place(new Vector2(1, 0), new Vector2(-300, 46), new Vector2(284, 224), new Vector2(0, 0));
        var t = text.GetComponent<Text>()!;
        // The sheet's text box ends at 46 + 224 = 270 of the panel's 280, so extra lines are cut
        // instead of running out below.
        t.Overflow = TextOverflow.Truncate;
        var sheet = text.AddComponent<UIShipStatsDisplay>(d => d.display = t);
        return (diagram, sheet);
    }

    static UIEquipSide SidePanel(SceneObject row, Side side)
    {
        var box = Ui.Element("Side " + side, row, new Vector2(130, 108));
        var arc = box.AddComponent(new Image { Color = UiTheme.Current.Accent.WithAlpha(0.06f), CornerRadius = 12, OutlineWidth = 1.5f, OutlineColor = UiTheme.Current.Accent.WithAlpha(0.3f), RaycastTarget = false });
        var label = Ui.Label(box, side.ToString(), UiTheme.SmallSize - 2, TextAnchor.MiddleCenter, UiTheme.Current.TextSecondary);
        label.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(120, 20), new Vector2(0.5f, 0));
        label.GetComponent<Text>()!.UpperCase = true;
        var slots = Ui.Element("Slots", box);
        // The 32 clears the side's label, which ends at 26. The 114 left across holds two 44 slots
        // and their gap of 8 (96), but not three (148).
        slots.GetComponent<RectTransform>()!.Stretch(8, 32, 8, 8);
        var g = slots.AddComponent<HorizontalLayoutGroup>();
        g.Spacing = 8; g.ChildAlignment = TextAnchor.MiddleCenter; g.ChildControlWidth = false; g.ChildControlHeight = false;
        return box.AddComponent<UIEquipSide>(p => { p.side = side; p.sideArc = arc; p.makeIcon = MakeSlot; });
    }

    static UIEquippedIcon MakeSlot(UIEquipSide panel)
    {
        // Found by name, so it must match the child SidePanel creates.
        var row = panel.SceneObject.FindChild("Slots")!;
        var o = Ui.Element("Slot", row, new Vector2(Slot, Slot));
        var bg = o.AddComponent(new Image { Color = UiTheme.Current.Control, CornerRadius = 8, OutlineWidth = 1.5f, OutlineColor = UiTheme.Current.ControlBorder });
        var thumb = Ui.Icon(o, "plus", UiTheme.Current.TextDisabled, 30);
        thumb.Name = "thumb";
        thumb.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30, 30));
        o.AddComponent<Tooltip>();
        // The side is copied once from the panel, so panel.side must be set before a slot is made.
        var icon = o.AddComponent<UIEquippedIcon>(i => { i.side = panel.side; i.thumb = thumb.GetComponent<Image>(); });
        icon.TargetGraphic = bg;
        // Only the pointer reads it: arrows stay on the hexes.
        icon.Navigation = NavigationMode.None;
        return icon;
    }
}
