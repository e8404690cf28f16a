using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Input;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Content.Dev;
using Hardpoint.Game.Data;
using Hardpoint.Game.Ship;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Dev;

/// <summary>
/// The range's card key: [ and ] (d-pad left and right) step through the catalogue's cards with a caption, C (the
/// gamepad's west button) applies the shown one as a level-up would, weapon cards through the slot picker.
/// </summary>
public sealed class DevCardKey : Behaviour, IUpgradeInvoker
{
    public UIShipEquipmentSlots? picker;
    public Text? caption;
    public int index = -1;
    List<UpgradeScriptObject> cards = new();

    public UpgradeScriptObject? Shown => index >= 0 && index < cards.Count ? cards[index] : null;

    protected override void Start()
    {
        cards = UpgradeScriptObject.GetAllUpgrades().OrderBy(c => c.sortOrder).ThenBy(c => c.Name, StringComparer.Ordinal).ToList();
        Show();
    }

    protected override void Update()
    {
        // No stepping or fitting while the slot picker is open.
        if (picker.Exists() && picker.SceneObject.ActiveSelf) return;
        var input = SceneObject.Engine.Input;
        var now = input.Current;
        var before = input.Previous;
        bool Key(Key k) => now.Keys.Contains(k) && !before.Keys.Contains(k);
        bool Pad(GamepadButton b) => now.Gamepad.Buttons.Contains(b) && !before.Gamepad.Buttons.Contains(b);
        if (Key(Hardpoint.Engine.Input.Key.OpenBracket) || Pad(GamepadButton.DpadLeft)) Step(-1);
        if (Key(Hardpoint.Engine.Input.Key.CloseBracket) || Pad(GamepadButton.DpadRight)) Step(1);
        if (Key(Hardpoint.Engine.Input.Key.C) || Pad(GamepadButton.West)) Apply();
    }

    public void Step(int by)
    {
        if (cards.Count == 0) return;
        index = index < 0 ? (by > 0 ? 0 : cards.Count - 1) : ((index + by) % cards.Count + cards.Count) % cards.Count;
        Show();
    }

    /// <summary>Applies the shown card by the level-up's route; a weapon card opens the slot picker.</summary>
    public void Apply()
    {
        var card = Shown;
        if (card is null) return;
        CardRouting.ApplyCard(new UpgradeInstance(card), picker, this);
    }

    void Show()
    {
        if (caption is null) return;
        var card = Shown;
        caption.Content = card is null
            ? "[ ] step through the cards, C fits the shown one"
            : string.Format("card {0}/{1}: {2} ({3}) - C fits it", index + 1, cards.Count, card.title, card.Name);
    }

    public void SlotMenuClosed() { }

    public void FinishUpgrade(UpgradeInstance? inst, bool applied) =>
        Log.Info(string.Format("dev card {0} {1}", inst?.uso?.Name, applied ? "fitted" : "not fitted"), this);

    /// <summary>The key with its caption along the top of the screen and the slot picker it hands weapon cards to.</summary>
    public static DevCardKey Build()
    {
        var picker = Content.UI.BattleInterface.BuildStandaloneSlotPicker();
        var canvas = Ui.Canvas("Dev Card Canvas", sortOrder: 15).SceneObject;
        var label = Ui.Label(canvas, "", UiTheme.SmallSize, TextAnchor.MiddleCenter, UiTheme.Current.TextSecondary);
        // Below the frame-rate box, which covered the caption's start.
        label.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 72), new Vector2(1400, 30), new Vector2(0.5f, 0));
        return new SceneObject("dev card key").AddComponent<DevCardKey>(k =>
        {
            k.picker = picker;
            k.caption = label.GetComponent<Text>();
        });
    }
}
