/*
 * Builds the hardpoint slot picker: a full-screen menu with a ship diagram, a preview card, a Back
 * button and two confirmation dialogs. BuildSlotPicker creates the picker component first, then
 * hands it to the side panels, dialogs and buttons as it makes them, so clicks and cancels lead
 * back to its methods. Slots are not created during the build; each side panel receives MakeSlot
 * as a factory and can call it when it needs an icon. The menu and both dialogs are returned
 * inactive. BuildStandaloneSlotPicker wraps the same build in its own canvas and supplies the
 * combo library that the battle scene otherwise creates.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.UI;
using Color = Hardpoint.Engine.Color;

namespace Hardpoint.Game.Content.UI;

public static partial class BattleInterface
{
    /// <summary>
    /// Matches the #FF66FF used in the help texts, since 0.4 of 255 is 102, or hex 66. Change the
    /// markup along with this value, or the texts will describe a different colour from the glow.
    /// </summary>
    static readonly Color Magenta = new(1f, 0.4f, 1f, 1f);

    /// <summary>The slot picker alone on a canvas of its own, hidden, for scenes without the battle interface.</summary>
    public static UIShipEquipmentSlots BuildStandaloneSlotPicker()
    {
        // A scene without the battle interface may lack both an event system and a combo library,
        // so both are ensured before the picker is built.
        Ui.EnsureEventSystem();
        var root = Ui.Canvas("Slot Picker Canvas", sortOrder: 20).SceneObject;
        if (!Data.ComboLibrary.i.Exists()) new SceneObject("ComboLibrary").AddComponent<Data.ComboLibrary>();
        var picker = BuildSlotPicker(root);
        picker.SceneObject.SetActive(false);
        return picker;
    }

    /// <summary>
    /// Builds the picker under the given parent and returns its component, with the menu object
    /// inactive. Callers that open the picker from their own menus keep this reference. A combo
    /// library should exist by the time the picker is used, because combos are looked up there.
    /// </summary>
    internal static UIShipEquipmentSlots BuildSlotPicker(SceneObject parent)
    {
        var menu = Backdrop(Ui.Element("slot picker", parent), 0.95f);
        // Added before the rest of the menu because the side panels, buttons and dialogs below
        // capture this instance or bind to its methods.
        var picker = menu.AddComponent<UIShipEquipmentSlots>();
        var title = Ui.Heading(menu, "Choose a Hardpoint", UiTheme.TitleSize);
        title.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(900, 56), new Vector2(0.5f, 0));
        title.GetComponent<Text>()!.Alignment = TextAnchor.MiddleCenter;
        var sub = Ui.Label(menu, "Click a slot, or push a side with the stick and press Submit. <color=#FF66FF>Glowing</color> slots form a combo.",
            UiTheme.SmallSize, TextAnchor.MiddleCenter, UiTheme.Current.TextSecondary);
        sub.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 128), new Vector2(1100, 26), new Vector2(0.5f, 0));

        var preview = CardWidgets.Build(menu, "Placing");
        preview.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(0, 0.5f), new Vector2(140, 20), CardWidgets.Size, new Vector2(0, 0.5f));
        // The preview only shows the card being placed, so it must not react as a button.
        preview.Interactable = false;
        picker.cardpreview = preview;

        var diagram = Ui.Element("Diagram", menu);
        // Shifted 120 to the right of centre to leave room for the preview card on the left edge.
        diagram.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(120, 30), new Vector2(760, 640));
        var hull = Ui.Icon(diagram, "ship", UiTheme.Current.Accent.WithAlpha(0.85f), 190);
        hull.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(190, 190));
        var ring = Ui.Element("Ring", diagram);
        ring.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 300));
        // A corner radius of 150 on a 300 square turns the outline into a circle around the hull.
        ring.AddComponent(new Image { OutlineOnly = true, OutlineWidth = 2, OutlineColor = UiTheme.Current.Accent.WithAlpha(0.2f), CornerRadius = 150, RaycastTarget = false });

        (Side side, Vector2 anchor, Vector2 offset, bool vertical)[] sides =
        {
            (Side.front, new Vector2(0.5f, 0), new Vector2(0, 0), false),
            (Side.rear, new Vector2(0.5f, 1), new Vector2(0, 0), false),
            (Side.left, new Vector2(0, 0.5f), new Vector2(0, 0), true),
            (Side.right, new Vector2(1, 0.5f), new Vector2(0, 0), true),
        };
        // Each anchor doubles as the pivot, which keeps a panel inside the diagram edge it is
        // attached to. In the 760 by 640 diagram the front panel covers x 170 to 590 and y 0 to
        // 120, and the left one x 0 to 120 and y 140 to 500, so neighbours stay 20 apart
        // vertically.
        foreach (var (side, anchor, offset, vertical) in sides)
        {
            var panel = Ui.Element("Side " + side, diagram);
            var size = vertical ? new Vector2(120, 360) : new Vector2(420, 120);
            panel.GetComponent<RectTransform>()!.Place(anchor, offset, size, anchor);
            var arc = panel.AddComponent(new Image { Color = UiTheme.Current.Accent.WithAlpha(0.06f), CornerRadius = 18, OutlineWidth = 1.5f, OutlineColor = UiTheme.Current.Accent.WithAlpha(0.3f), RaycastTarget = false });
            var label = Ui.Label(panel, side.ToString(), UiTheme.SmallSize - 2, TextAnchor.MiddleCenter, UiTheme.Current.TextSecondary);
            label.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(110, 20), new Vector2(0.5f, 0));
            label.GetComponent<Text>()!.UpperCase = true;
            var slotsRow = Ui.Element("Slots", panel);
            // The top margin of 30 clears the side's label, which ends at 26. That leaves 400
            // across for front and rear, enough for four slots of 76 with gaps of 12 (340), and
            // 320 down for left and right, enough for three (252).
            slotsRow.GetComponent<RectTransform>()!.Stretch(10, 30, 10, 10);
            HorizontalOrVerticalLayoutGroup g = vertical ? slotsRow.AddComponent<VerticalLayoutGroup>() : slotsRow.AddComponent<HorizontalLayoutGroup>();
            // The group only positions the slots; with child control off they keep the 76 by 76
            // size set in MakeSlot.
            g.Spacing = 12; g.ChildAlignment = TextAnchor.MiddleCenter; g.ChildControlWidth = false; g.ChildControlHeight = false;
            // Side and picker are assigned before the factory, because MakeSlot reads both from
            // the panel it is given.
            var sidePanel = panel.AddComponent<UIEquipSide>(p => { p.side = side; p.shipSlots = picker; p.sideArc = arc; p.makeIcon = MakeSlot; });
            picker.sides.Add(sidePanel);
        }

        // Creates one empty slot in the panel's row and returns its icon component. Being static
        // it captures nothing from the build, so it works from the panel alone and can run long
        // after the build has finished.
        static UIEquippedIcon MakeSlot(UIEquipSide panel)
        {
            var side = panel.side;
            var picker = panel.shipSlots;
            // The name must match the row created in the loop above, or the lookup yields null.
            var row = panel.SceneObject.FindChild("Slots")!;
            var o = Ui.Element("Slot", row, new Vector2(76, 76));
            var bg = o.AddComponent(new Image { Color = UiTheme.Current.Control, GradientBottom = UiTheme.Current.ControlBottom, CornerRadius = 12, OutlineWidth = 1.5f, OutlineColor = UiTheme.Current.ControlBorder });
            var glow = Ui.Element("highlight", o);
            // Negative margins push the glow 5 beyond the slot on each side, so it frames the
            // border instead of covering it.
            glow.GetComponent<RectTransform>()!.Stretch(-5, -5, -5, -5);
            var gImg = glow.AddComponent(new Image { OutlineOnly = true, OutlineWidth = 4, OutlineColor = Magenta, CornerRadius = 16, RaycastTarget = false });
            var thumb = Ui.Icon(o, "plus", UiTheme.Current.TextDisabled, 46);
            thumb.Name = "thumb";
            thumb.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(46, 46));
            o.AddComponent<Tooltip>();
            var icon = o.AddComponent<UIEquippedIcon>(i => { i.side = side; i.picker = picker; i.thumb = thumb.GetComponent<Image>(); i.highlight = gImg; });
            icon.TargetGraphic = bg;
            return icon;
        }

        var cancel = Ui.Button(menu, "Back", "arrow-left", picker.Close);
        picker.backControl = cancel.SceneObject;
        cancel.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(240, UiTheme.ControlHeight), new Vector2(0.5f, 1));

        // The replace and combine dialogs.
        var confirm = Backdrop(Ui.Element("replace", menu), 0.6f);
        // The dialog sits on its own backdrop, added to the menu after the diagram and Back button
        // so that it lies over them.
        var cp = Dialog(confirm, "Replace?", new Vector2(560, 330));
        var ct = Ui.Label(cp, "", UiTheme.BodySize, TextAnchor.MiddleCenter);
        ct.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(500, 70), new Vector2(0.5f, 0));
        var replace = confirm.AddComponent<UIReplaceEquipmentConfirm>(r => r.message = ct.GetComponent<Text>());
        var crow = DialogButtons(cp);
        var yes = Ui.Button(crow, "Replace", "check", picker.ReplaceEquip);
        Ui.Button(crow, "Cancel", "cross", picker.CancelDialogs);
        // Focus starts on Replace, and cancelling takes the same path as the Cancel button: it
        // closes the dialog, not the whole picker.
        confirm.AddComponent<MenuFocus>(f => { f.first = yes.SceneObject; f.onCancel = picker.CancelDialogs; });
        confirm.SetActive(false);
        picker.confirm = replace;

        var combo = Backdrop(Ui.Element("combine", menu), 0.6f);
        var kp = Dialog(combo, "Combo!", new Vector2(760, 600));
        // Recolours the dialog's heading, found by its object name. This runs before the message
        // label is added, so the heading is the only text in the panel at this point.
        kp.FindChild("Label")!.GetComponent<Text>()!.Color = Magenta;
        var kt = Ui.Label(kp, "", UiTheme.BodySize, TextAnchor.MiddleCenter);
        kt.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 96), new Vector2(700, 60), new Vector2(0.5f, 0));
        var combine = combo.AddComponent<UICombineEquipmentConfirm>(c => { c.uises = picker; c.message = kt.GetComponent<Text>(); });
        var result = CardWidgets.Build(kp, "Combo Result");
        // The message above ends at 156, so the shrunken card starts just below it at 160.
        result.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 160), CardWidgets.Size * 0.8f, new Vector2(0.5f, 0));
        result.Interactable = false;
        combine.result = result;
        var krow = DialogButtons(kp);
        // Confirming goes through the dialog's own component here, whereas the replace dialog
        // calls the picker directly; the component reaches the picker through its uises field.
        var combineBtn = Ui.Button(krow, "Combine", "star", combine.CombineEquipment);
        Ui.Button(krow, "Cancel", "cross", picker.CancelDialogs);
        combo.AddComponent<MenuFocus>(f => { f.first = combineBtn.SceneObject; f.onCancel = picker.CancelDialogs; });
        combo.SetActive(false);
        picker.comboConfirm = combine;

        // Cancel on the menu itself closes the picker, while the two dialogs carry their own focus
        // component with a narrower cancel.
        menu.AddComponent<MenuFocus>(f => f.onCancel = picker.Close);
        AddModalTutorial(menu, SlotsModalKey, "Hardpoints",
            "A card goes into a <color=cyan>slot</color> on the front, rear or sides of the ship. Click a slot, or push a side with the stick and press Submit.\nA full side asks before it replaces a card; matching neighbours <color=#FF66FF>glow</color> as a combo.");
        menu.SetActive(false);
        return picker;
    }

    /// <summary>
    /// Adds a button row 26 above the panel's bottom edge. The row is 480 wide, so the panel must
    /// be wider than that; the dialogs here are 560 and 760. Buttons added to the returned row
    /// share its width.
    /// </summary>
    static SceneObject DialogButtons(SceneObject panel)
    {
        var row = Ui.Element("Buttons", panel);
        row.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -26), new Vector2(480, UiTheme.ControlHeight), new Vector2(0.5f, 1));
        var h = row.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 16; h.ChildForceExpandWidth = true;
        return row;
    }
}
