/*
 * Tests the level-up screen from offer to resumed run, along with the slot picker and the weights
 * that steer the draw. Start loads the arena, puts a FakeShip behind the screen and fills the card
 * pool from a given deck; OpenAndReveal then opens the screen and waits until it accepts input.
 * Plain cards go straight to the ship's ApplyCard, while weapon cards pass through the picker,
 * which calls Remove and Place and reports back to its invoker. Tests read the outcome from
 * FakeShip.Applied, the pool, the gold and the run state.
 */
using IUpgradeInvoker = Hardpoint.Game.Ship.IUpgradeInvoker;
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Tests.Services;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Tests.Battle;

/// <summary>A ship that counts what the screens asked of it.</summary>
sealed class FakeShip : IUpgradeShip, IHardpointShip
{
    public int EquipmentCount { get; set; }
    public int MaxSlots { get; set; } = 4;
    /// <summary>
    /// Log of calls in order: "name" for an applied card, "name@side" for a placed one and
    /// "-name@side" for a removed one. Tests compare the whole list, so order and repeats matter.
    /// </summary>
    public readonly List<string> Applied = new();
    public readonly Dictionary<Side, List<UpgradeScriptObject?>> Sides = new()
    {
        [Side.front] = new(), [Side.right] = new(), [Side.rear] = new(), [Side.left] = new(),
    };
    /// <summary>
    /// The sides differ on purpose of the picker tests: front has room for two, left and right are
    /// full after one card, and rear takes none.
    /// </summary>
    public readonly Dictionary<Side, int> Slots = new() { [Side.front] = 2, [Side.right] = 1, [Side.rear] = 0, [Side.left] = 1 };
    public void ApplyCard(UpgradeInstance inst, bool log) => Applied.Add(inst.uso!.Name);
    /// <summary>
    /// Null means there is no stat preview to show.
    /// </summary>
    public List<StatModResult>? Preview(UpgradeInstance inst) => null;
    /// <summary>
    /// Hands out the stored list itself for a known side, so what a test adds to Sides is what the
    /// picker sees.
    /// </summary>
    public List<UpgradeScriptObject?> CardsOn(Side side) => Sides.TryGetValue(side, out var l) ? l : new();
    public int SlotCount(Side side) => Slots.TryGetValue(side, out var n) ? n : 0;
    public void Place(UpgradeInstance inst, Side side) { Sides[side].Add(inst.uso); Applied.Add(inst.uso!.Name + "@" + side); }
    public void Remove(UpgradeScriptObject card, Side side) { Sides[side].Remove(card); Applied.Add("-" + card.Name + "@" + side); }
}

public class LevelUpTests
{
    /// <summary>
    /// The fake ship goes in before the first frame, into the screen and also into the ship
    /// diagrams, inactive ones included because the slot picker is still hidden. Clearing the pool
    /// before CloneDeck leaves only the given cards. The caller must dispose the returned fixture,
    /// which is why tests copy it into a using variable.
    /// </summary>
    static (BattleFixture f, FakeShip ship) Start(params string[] deck)
    {
        var ship = new FakeShip();
        var f = new BattleFixture(0.05f, scene: "");
        f.Host.LoadScene("omnimap - blue");
        UIUpgrades.i!.ship = ship;
        foreach (var diagram in Objects.FindObjectsOfType<UIShipEquipment>(includeInactive: true)) diagram.ship = ship;
        var data = SaveController.i!.data;
        data.currentDeck = new Deck { deckName = "test", cards = deck.Select(n => new CardData(n)).ToList() };
        UIUpgrades.i!.cards.Clear();
        UIUpgrades.i.CloneDeck();
        f.Host.RunSeconds(1.5f);
        return (f, ship);
    }

    static UIUpgrades Screen => UIUpgrades.i!;

    static void OpenAndReveal(BattleFixture f)
    {
        UIUpgrades.Open();
        // Both conditions are needed: the reveal has to be over and the screen ready for a choice,
        // or a click sent right afterwards could come too early.
        f.Host.RunUntil(() => !Screen.Revealing && Screen.ready, 200, "the reveal");
    }

    [Fact]
    public void An_offer_shows_up_to_three_distinct_cards_and_pauses_the_run()
    {
        var (f, _) = Start("all.damage", "all.double", "all.life", "all.pierce", "all.size");
        using var _f = f;
        Assert.Equal(5, Screen.ogCardCount);
        OpenAndReveal(f);
        Assert.Equal(gameState.paused, f.Run.state);
        var shown = Screen.cardDisplay.list.Select(c => c.inst!.uso!.Name).ToList();
        // Distinct names are counted, so the same card offered twice would fail even with three
        // cards on screen.
        Assert.Equal(3, shown.Distinct().Count());
        Assert.True(Screen.cardDisplay.list.All(c => c.SceneObject.ActiveSelf));
        Assert.Same(Screen.cardDisplay.list[0], Screen.curCard);
    }

    [Fact]
    public void A_small_pool_offers_what_it_has_and_an_empty_one_only_salvage()
    {
        var (f, _) = Start("all.damage", "all.double");
        using var _f = f;
        OpenAndReveal(f);
        Assert.Equal(2, Screen.cardDisplay.list.Count);
        // Emptying the pool and drawing again reaches the dry state without taking the cards one
        // by one.
        Screen.cards.Clear();
        Screen.DrawCards();
        Assert.Empty(Screen.cardDisplay.list);
        Assert.True(Screen.ui.GetLink("error")!.ActiveSelf);
        Assert.Contains("no more cards to show", f.Log.Messages(LogLevel.Error));
        f.Host.RunFrames(2);
        float before = f.Run.goldGained;
        Screen.Salvage();
        Assert.Equal(UIUpgrades.SalvageCredits * GameController.GoldMultiplier(f.Run.diffSetting), f.Run.goldGained - before, 3);
        Assert.Equal(gameState.inprogress, f.Run.state);
    }

    /// <summary>
    /// Movement keys also move the menu focus. Held from before the opening, they must not carry it
    /// to a control of the battle behind the screen.
    /// </summary>
    [Theory]
    [InlineData(Hardpoint.Engine.Input.Key.Right)]
    [InlineData(Hardpoint.Engine.Input.Key.Up)]
    [InlineData(Hardpoint.Engine.Input.Key.Left)]
    [InlineData(Hardpoint.Engine.Input.Key.D)]
    public void A_movement_key_held_while_the_screen_opens_keeps_the_focus_inside_it(Hardpoint.Engine.Input.Key key)
    {
        var (f, _) = Start("all.damage", "all.double", "all.life", "all.pierce");
        using var _f = f;
        var input = new Hardpoint.Engine.Input.ScriptedInput();
        f.Host.Engine.Input.Source = input;
        input.Press(key);
        f.Host.RunFrames(5);
        UIUpgrades.Open();
        var es = Hardpoint.Engine.UI.EventSystem.Current!;
        // 90 frames of 0.05 seconds are 4.5 seconds, enough to cover the whole reveal; the ready
        // check after the loop confirms it.
        for (int frame = 0; frame < 90; frame++)
        {
            f.Host.Step();
            var at = es.Selected;
            // No focus at all is allowed, as are the screen itself and whatever lies beneath it.
            Assert.True(at is null || at == Screen.SceneObject || at.IsDescendantOf(Screen.SceneObject),
                $"frame {frame}: focus on {at?.Name} behind the screen");
        }
        Assert.True(Screen.ready);
        input.Release(key);
    }

    [Fact]
    public void The_level_up_tooltip_hides_when_the_slot_picker_opens_over_it()
    {
        var (f, _) = Start("scattergun.unlock");
        using var _f = f;
        var input = new Hardpoint.Engine.Input.ScriptedInput();
        f.Host.Engine.Input.Source = input;
        OpenAndReveal(f);
        var es = Hardpoint.Engine.UI.EventSystem.Current!;
        // Keyboard focus on the card: its tooltip shows.
        input.Tap(Hardpoint.Engine.Input.Key.Down);
        f.Host.RunSeconds(1.5f);
        Assert.NotNull(es.ShownTooltip);
        Assert.True(es.ShownTooltip!.SceneObject.IsDescendantOf(Screen.SceneObject));

        Screen.UpgradeClick(Screen.cardDisplay.list[0]);
        f.Host.RunFrames(3);
        Assert.True(Screen.slotsmenu!.SceneObject.ActiveSelf);
        // The picker may show a tooltip of its own; only one that belongs to the level-up screen
        // is an error.
        Assert.True(es.ShownTooltip is null || !es.ShownTooltip.SceneObject.IsDescendantOf(Screen.SceneObject),
            "the level-up screen's tooltip shows through the slot picker");
    }

    [Theory]
    [InlineData(1, 11)]
    [InlineData(2, 15)]
    [InlineData(5, 26)]
    public void The_salvage_button_shows_what_salvage_pays_at_the_runs_difficulty(int difficulty, int pays)
    {
        var (f, _) = Start("all.damage");
        using var _f = f;
        f.Run.diffSetting = difficulty;
        OpenAndReveal(f);
        Assert.Equal("Salvage +" + pays + "C", Screen.ui.GetLink<Hardpoint.Engine.UI.Text>("salvage label")!.Content);
        Assert.Contains(pays + " credits", Screen.ui.GetLink("salvage")!.GetComponent<Hardpoint.Engine.UI.Tooltip>()!.BodyText);
        float before = f.Run.goldGained;
        Screen.Salvage();
        // Compares with no decimals, so a payout with a fraction still matches the whole number
        // printed on the button.
        Assert.Equal(pays, f.Run.goldGained - before, 0);
    }

    /// <summary>
    /// With no cards the message itself takes the focus, and the three ways to confirm all have to
    /// reach it, pay the salvage and close the screen.
    /// </summary>
    [Theory]
    [InlineData("enter")]
    [InlineData("pad A")]
    [InlineData("click")]
    public void A_dry_pool_says_so_and_enter_the_A_button_or_a_click_salvages(string how)
    {
        var (f, _) = Start();
        using var _f = f;
        var input = new Hardpoint.Engine.Input.ScriptedInput();
        f.Host.Engine.Input.Source = input;
        // The pad is connected before the screen opens, and only in the case that uses it.
        if (how == "pad A") input.ConnectGamepad();
        float before = f.Run.goldGained;
        OpenAndReveal(f);
        var message = Screen.ui.GetLink("error")!;
        Assert.True(message.ActiveSelf);
        Assert.Contains("No cards left", message.GetComponent<Hardpoint.Engine.UI.Text>()!.Content);
        Assert.Same(message, Hardpoint.Engine.UI.EventSystem.Current!.Selected);
        f.Host.RunFrames(2);
        switch (how)
        {
            case "enter": input.Tap(Hardpoint.Engine.Input.Key.Enter); break;
            case "pad A": input.Tap(Hardpoint.Engine.Input.GamepadButton.South); break;
            default: input.Click(message.GetComponent<Hardpoint.Engine.UI.RectTransform>()!.ScreenRect.Center); break;
        }
        f.Host.RunFrames(3);
        Assert.False(Screen.SceneObject.ActiveSelf);
        Assert.Equal(UIUpgrades.SalvageCredits * GameController.GoldMultiplier(f.Run.diffSetting), f.Run.goldGained - before, 3);
    }

    [Fact]
    public void Taking_a_card_applies_it_moves_it_to_the_used_cards_and_resumes()
    {
        var (f, ship) = Start("all.damage");
        using var _f = f;
        int applied = 0;
        Screen.OnUpgradeApplied.AddListener(() => applied++);
        // Has to exist before the card is taken in order to record that event.
        var analytics = new AnalyticsRecording();
        OpenAndReveal(f);
        // Without an argument the click takes the current card, which is the first one shown.
        Screen.UpgradeClick();
        var eventCard = string.Join(" ", analytics.Events("card_change", "card_id", "task_id").Select(e => e[0] + "/" + e[1]));
        Assert.Equal(new[] { "all.damage" }, ship.Applied);
        Assert.Empty(Screen.cards);
        Assert.Single(Screen.usedCards);
        Assert.Equal(1, applied);
        Assert.Equal("all.damage/0", eventCard);
        Assert.False(Screen.SceneObject.ActiveSelf);
        Assert.Equal(gameState.inprogress, f.Run.state);
    }

    [Fact]
    public void The_taken_cards_panel_shows_the_taken_cards_and_names_its_figure_the_cards_left()
    {
        var (f, _) = Start("all.damage", "all.double");
        using var _f = f;
        var panel = Screen.ui.GetLink("cur equipment hardpoints")!;
        var taken = panel.GetComponent<UIEquiped>()!;
        var caption = panel.FindDeep("deck left caption")!.GetComponent<RectTransform>()!;
        // Switching the panel off and on makes it read the cards afresh. The result joins the deck
        // figure and the taken names, so "2/2 " ends in a space while nothing is taken.
        string Shown()
        {
            panel.SetActive(false);
            panel.SetActive(true);
            return taken.deckStatus!.Content + " " + string.Join(",", taken.icons.list.Select(i => i.uso!.Name));
        }

        OpenAndReveal(f);
        Assert.Equal("2/2 ", Shown());
        Screen.UpgradeClick();
        // Read from the used cards and not fixed in the test, because either of the two cards may
        // be drawn first.
        string first = Screen.usedCards[0].uso!.Name;
        OpenAndReveal(f);
        Assert.Equal("1/2 " + first, Shown());
        Assert.Equal("LEFT IN DECK", caption.SceneObject.GetComponent<Text>()!.Content);
        // The caption must end at or before the left edge of the figure, so the two texts do not
        // overlap.
        Assert.True(caption.ScreenRect.Right <= taken.deckStatus!.SceneObject.GetComponent<RectTransform>()!.ScreenRect.X);
    }

    [Fact]
    public void Rerolls_cost_five_ten_fifteen_and_are_refused_without_the_credits()
    {
        var (f, _) = Start("all.damage", "all.double", "all.life", "all.pierce");
        using var _f = f;
        // Exactly the sum of the three prices, 5 + 10 + 15, so the last reroll also shows that
        // spending down to zero is allowed.
        f.Run.goldGained = 30f;
        OpenAndReveal(f);
        foreach (var price in new[] { 5, 10, 15 })
        {
            Assert.Equal(price, Screen.RerollPrice);
            float before = f.Run.goldGained;
            Screen.TryReroll();
            Assert.Equal(before - price, f.Run.goldGained, 3);
            Assert.Null(Screen.curCard);
            f.Host.RunUntil(() => !Screen.Revealing, 200, "the reveal");
        }
        // Rerolling only changes the offer: all four cards are still in the pool.
        Assert.Equal(4, Screen.cards.Count);
        // The next price in the series is 20. 19.6 would round up to it, so the refusal shows that
        // the unrounded amount is compared.
        f.Run.goldGained = 19.6f;
        Screen.TryReroll();
        Assert.Equal(19.6f, f.Run.goldGained, 3);
        Assert.Contains("ui_empty", f.Sounds);
    }

    /// <summary>
    /// A request made while the cards are still turning is kept, not dropped, and nothing is
    /// charged until it is carried out: 30 stays 30 at first and then becomes 25.
    /// </summary>
    [Fact]
    public void A_reroll_during_the_reveal_waits_for_it_to_end()
    {
        var (f, _) = Start("all.damage", "all.double", "all.life", "all.pierce");
        using var _f = f;
        f.Run.goldGained = 30f;
        UIUpgrades.Open();
        f.Host.Step();
        Assert.True(Screen.Revealing);
        Screen.TryReroll();
        Assert.Equal(30f, f.Run.goldGained);
        f.Host.RunUntil(() => f.Run.goldGained < 30f, 200, "the queued reroll");
        Assert.Equal(25f, f.Run.goldGained, 3);
    }

    [Fact]
    public void A_weapon_card_goes_to_the_slot_picker_and_reports_closed_before_finished()
    {
        var (f, ship) = Start("autocannon.unlock");
        using var _f = f;
        OpenAndReveal(f);
        Screen.UpgradeClick();
        var picker = Screen.slotsmenu!;
        Assert.True(picker.SceneObject.ActiveSelf);
        Assert.False(Screen.ready);
        // Cancel: only the close is reported and the offer is live again with the same card.
        picker.Close();
        Assert.True(Screen.ready);
        // Cancelling must leave the card in the pool; it moves on only once it has been placed.
        Assert.Single(Screen.cards);
        Assert.True(Screen.SceneObject.ActiveSelf);
        Screen.UpgradeClick();
        var empty = picker.sideIcons[Side.front][0];
        picker.SideChosen(Side.front, empty);
        Assert.Equal(new[] { "autocannon.unlock@front" }, ship.Applied);
        Assert.Empty(Screen.cards);
        Assert.False(Screen.SceneObject.ActiveSelf);
        Assert.False(picker.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The order matters to the invoker: it hears that the menu closed first and then that the
    /// upgrade finished. A cancel reports only the close.
    /// </summary>
    [Fact]
    public void Picker_reports_slot_menu_closed_then_finish_upgrade()
    {
        var (f, ship) = Start();
        using var _f = f;
        var calls = new List<string>();
        var invoker = new RecordingInvoker(calls);
        var picker = Screen.slotsmenu!;
        var card = Objects.FindObjectsOfType<UIDeckCard>(includeInactive: true).First();
        card.Setup(new UpgradeInstance(UpgradeScriptObject.GetUSO("scattergun.unlock")!), false, -1);
        ship.Sides[Side.right].Add(UpgradeScriptObject.GetUSO("autocannon.unlock"));
        picker.CardChosen(card, invoker);
        // Right has one slot and now one card, so none is free; rear has no slots to begin with;
        // front still has both.
        Assert.Equal(0, picker.AvailSlots(Side.right));
        Assert.Equal(0, picker.AvailSlots(Side.rear));
        Assert.Equal(2, picker.AvailSlots(Side.front));
        picker.Close();
        Assert.Equal(new[] { "closed" }, calls);
        calls.Clear();
        picker.CardChosen(card, invoker);
        picker.SideChosen(Side.left, picker.sideIcons[Side.left][0]);
        Assert.Equal(new[] { "closed", "finish scattergun.unlock True" }, calls);
    }

    [Fact]
    public void Keyboard_places_a_weapon_on_the_focused_free_slot_with_one_press()
    {
        var input = new Hardpoint.Engine.Input.ScriptedInput();
        var (f, ship) = Start("autocannon.unlock");
        using var _f = f;
        f.Host.Engine.Input.Source = input;
        OpenAndReveal(f);
        input.Tap(Hardpoint.Engine.Input.Key.Enter);
        f.Host.RunFrames(3);
        var picker = Screen.slotsmenu!;
        Assert.True(picker.SceneObject.ActiveSelf);
        // The Enter that chose the card must not also pick a slot in the menu it has just opened.
        Assert.Empty(ship.Applied);
        var focused = Hardpoint.Engine.UI.EventSystem.Current!.Selected!.GetComponent<UIEquippedIcon>();
        Assert.NotNull(focused);
        input.Tap(Hardpoint.Engine.Input.Key.Enter);
        f.Host.RunFrames(3);
        // The expected side comes from the icon that had the focus, so the test does not depend on
        // which free slot is focused first.
        Assert.Equal(new[] { "autocannon.unlock@" + focused!.side }, ship.Applied);
        Assert.False(picker.SceneObject.ActiveSelf);
        Assert.Equal(gameState.inprogress, f.Run.state);
    }

    /// <summary>
    /// Writes the picker's callbacks into one shared list, so a test can check their order as well
    /// as their content.
    /// </summary>
    sealed class RecordingInvoker(List<string> calls) : IUpgradeInvoker
    {
        public void FinishUpgrade(UpgradeInstance? inst, bool applied) => calls.Add("finish " + inst?.uso?.Name + " " + applied);
        public void SlotMenuClosed() => calls.Add("closed");
    }

    [Fact]
    public void An_occupied_slot_asks_to_replace_and_a_combo_asks_to_combine()
    {
        var (f, ship) = Start();
        using var _f = f;
        var calls = new List<string>();
        var picker = Screen.slotsmenu!;
        var card = Objects.FindObjectsOfType<UIDeckCard>(includeInactive: true).First();
        var combos = ComboLibrary.i.Exists() ? ComboLibrary.i.combos.Where(c => c.Valid()).ToList() : new();
        // Takes a real combo from the library, so the test follows the game data: uso1 is fitted
        // at the front and uso2 is the card being placed.
        var combo = combos.FirstOrDefault();
        Assert.NotNull(combo);
        var placing = combo?.uso2 ?? UpgradeScriptObject.GetUSO("scattergun.unlock")!;
        var fitted = combo?.uso1 ?? UpgradeScriptObject.GetUSO("autocannon.unlock")!;
        card.Setup(new UpgradeInstance(placing), false, -1);
        ship.Sides[Side.front].Add(fitted);
        // Left has a single slot, so this card fills it and forces the replace question.
        ship.Sides[Side.left].Add(UpgradeScriptObject.GetUSO("pulsecannon.unlock"));
        picker.CardChosen(card, new RecordingInvoker(calls));

        picker.SideChosen(Side.left, picker.sideIcons[Side.left][0]);
        Assert.True(picker.confirm!.SceneObject.ActiveSelf);
        // While a dialog is open, other slots do nothing.
        picker.SideChosen(Side.front, picker.sideIcons[Side.front][1]);
        Assert.Empty(calls);
        picker.ReplaceEquip();
        // The old card has to leave before the new one is placed, or the side would briefly hold
        // more than its one slot.
        Assert.Equal(new[] { "-pulsecannon.unlock@left", placing.Name + "@left" }, ship.Applied);
        Assert.Equal(new[] { "closed", "finish " + placing.Name + " True" }, calls);

        calls.Clear();
        ship.Applied.Clear();
        picker.CardChosen(card, new RecordingInvoker(calls));
        // The icon of the fitted card carries the matching combo, which is why choosing it leads
        // to the combine question and not to a replacement.
        Assert.NotNull(picker.sideIcons[Side.front][0].combo);
        picker.SideChosen(Side.front, picker.sideIcons[Side.front][0]);
        Assert.True(picker.comboConfirm!.SceneObject.ActiveSelf);
        picker.comboConfirm.CombineEquipment();
        // The result takes the fitted card's place, while the callback below still names the card
        // the player chose, as that is the one to be used up.
        Assert.Equal(new[] { "-" + fitted.Name + "@front", combo!.result!.Name + "@front" }, ship.Applied);
        Assert.Equal(new[] { "closed", "finish " + placing.Name + " True" }, calls);
    }
}

/// <summary>
/// Checks the weights that decide how likely a card is to be drawn. They call the static weight
/// methods directly, so the screen is not opened.
/// </summary>
public class CardWeightTests
{
    /// <summary>
    /// The float is the share of hardpoints in use. A weapon keeps 0.9 of its average weight at 0
    /// and 0.1 at 1, so it stays possible but rare; other cards ignore the share.
    /// </summary>
    [Theory]
    [InlineData("autocannon.unlock", 0f, 0.9f)]
    [InlineData("autocannon.unlock", 1f, 0.1f)]
    [InlineData("all.damage", 1f, 1f)]
    public void Weapon_cards_weigh_less_once_the_hardpoints_are_full(string card, float f, float factor)
    {
        var (fx, _) = Start();
        using var _f = fx;
        var uso = UpgradeScriptObject.GetUSO(card)!;
        Assert.Equal(uso.weightedAvg * factor, UIUpgrades.GetWeightedValue(new UpgradeInstance(uso), f, true, new()), 4);
    }

    /// <summary>
    /// With none of its requirements taken the card weighs 0 and cannot be drawn. After two copies
    /// the weight is ln 2, about 0.69, plus the card's average.
    /// </summary>
    [Fact]
    public void A_card_with_requirements_weighs_by_how_often_each_was_taken()
    {
        var (fx, _) = Start();
        using var _f = fx;
        var uso = UpgradeScriptObject.GetUSO("splitter.trigger.pierce")!;
        var req = uso.required[0];
        var inst = new UpgradeInstance(uso);
        Assert.Equal(0f, UIUpgrades.GetWeightedValue(inst, 0f, true, new()));
        var taken = new List<UpgradeInstance> { new(req), new(req) };
        Assert.Equal(MathF.Log(2) + uso.weightedAvg, UIUpgrades.GetWeightedValue(inst, 0f, true, taken), 4);
    }

    /// <summary>
    /// Three of four hardpoints count as 3 / 4 = 0, so the factor remains 0.9; only 4 / 4 = 1
    /// brings it down to 0.1. Dividing as floats would change the odds for part-filled ships.
    /// </summary>
    [Fact]
    public void The_hardpoint_fill_uses_whole_number_division()
    {
        var (fx, ship) = Start("autocannon.unlock");
        using var _f = fx;
        ship.MaxSlots = 4;
        ship.EquipmentCount = 3;
        var table = UIUpgrades.WeightedUpgrades(UIUpgrades.i!.cards, true);
        Assert.Equal(0.9f * UIUpgrades.i.cards[0].uso!.weightedAvg, table.items[0].weight, 4);
        ship.EquipmentCount = 4;
        table = UIUpgrades.WeightedUpgrades(UIUpgrades.i.cards, true);
        Assert.Equal(0.1f * UIUpgrades.i.cards[0].uso!.weightedAvg, table.items[0].weight, 4);
    }

    /// <summary>
    /// Shorter than the Start of the level-up tests: no frames are run and the diagrams keep their
    /// own ship, since the weights need only the pool and the ship's counts.
    /// </summary>
    static (BattleFixture, FakeShip) Start(params string[] deck)
    {
        var ship = new FakeShip();
        var f = new BattleFixture(0.05f, scene: "");
        f.Host.LoadScene("omnimap - blue");
        UIUpgrades.i!.ship = ship;
        SaveController.i!.data.currentDeck = new Deck { deckName = "t", cards = deck.Select(n => new CardData(n)).ToList() };
        UIUpgrades.i!.cards.Clear();
        UIUpgrades.i.CloneDeck();
        return (f, ship);
    }
}
