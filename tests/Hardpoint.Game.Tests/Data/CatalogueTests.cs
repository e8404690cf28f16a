/*
 * Checks lookups across the shipped catalogue: combos by ingredients or result, equipment by name,
 * unlock cards by category, and the texts of ships and maps. Each test opens the shipped content
 * world and compares what one lookup returns with what another path to the same asset gives.
 * Lookups that find nothing must give null.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.Tests.Data;

public class CatalogueTests
{
    [Fact]
    public void Combos_are_found_by_ingredients_in_either_order_and_by_result()
    {
        using var w = TestWorld.Shipped();
        var library = new SceneObject("combos").AddComponent<ComboLibrary>();
        var a = UpgradeScriptObject.GetUSO("collider.unlock");
        var b = UpgradeScriptObject.GetUSO("pulsecannon.unlock");
        var combo = library.GetCombo(a, b);
        Assert.NotNull(combo);
        Assert.Same(combo, library.GetCombo(b, a));
        Assert.Same(combo, library.GetCombo(combo!.result));
        Assert.Null(library.GetCombo(a, a));
        // The overload with one card searches by result only. The collider card is an ingredient
        // of a combo, not the outcome of one, so it finds nothing.
        Assert.Null(library.GetCombo(a));
    }

    [Fact]
    public void Equipment_is_found_by_exact_template_name()
    {
        using var w = TestWorld.Shipped();
        var list = EquipmentList.Default!;
        Assert.Equal("Flak Cannons", list.GetEquipment("Flak Cannons")!.properName);
        using var log = new LogCapture();
        // Unlike the card lookup, this one respects case: the lower-case name gives null and an
        // error in the log.
        Assert.Null(list.GetEquipment("flak cannons"));
        Assert.Contains("no equipment named flak cannons", log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Unlock_cards_describe_their_weapon_and_a_category_finds_its_unlock_card()
    {
        using var w = TestWorld.Shipped();
        var uso = UpgradeScriptObject.GetUSO("splitter.unlock")!;
        // An unlock card has no stat line to show, so its description is taken from the equipment
        // it unlocks. The next line closes the circle: card to category and back to the same card
        // object.
        Assert.Equal(EquipmentList.Find("Splitter")!.description, uso.GetDescription(0));
        Assert.Same(uso, uso.category_so!.GetUnlockUSO());
        Assert.Equal("Splitter", uso.category);
        Assert.NotNull(uso.GetKeywordsByFilters());
        var categories = UpgradeScriptObject.GetAllCategories();
        Assert.Equal(categories.Count, categories.Distinct().Count());
        Assert.DoesNotContain(UpgradeScriptObject.GetAllNonComboUpgrades(), u => u.HasFilter("comboweapon"));
        // The second argument decides whether unlock cards are part of the list; false must leave
        // them out.
        Assert.DoesNotContain(UpgradeScriptObject.GetAllUpgradesInCategory(uso.category_so, false), u => u.IsUnlockEquipment());
    }

    [Fact]
    public void Ship_and_map_texts_come_from_their_keys_with_the_authored_fallback()
    {
        using var w = TestWorld.Shipped();
        var data = ShipProfileData.All().Single(s => s.shipName == "CV Hornet");
        var profile = new SceneObject("hornet").AddComponent<ShipProfile>().CopyFrom(data);
        Assert.Equal("CV Hornet", profile.title);
        // The profile's text is looked up by key, and for this ship it must equal the text
        // authored in the asset.
        Assert.Equal(data._desc, profile.desc);
        var map = w.Host.Engine.Resources.LoadAll<MapScriptObject>("Maps").Single(m => m.level == 1);
        Assert.Equal("map.stage1", map.GetLocKey());
        Assert.Equal("Proving Grounds", map.title);
    }
}
