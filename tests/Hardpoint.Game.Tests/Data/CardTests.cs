using Hardpoint.Engine;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;

namespace Hardpoint.Game.Tests.Data;

public class CardTests
{
    static Modifier Mod(StatModType type, float value, string desc, string command = "weapon.damage") =>
        new(command) { type = type, value = value, descbk = desc };

    /// <summary>
    /// A flat value shows as a percentage only when the text speaks of a chance: 0.15 gives +15%
    /// for "pierce chance" but +0.15 for "armor". Percent types always do, and a negative one loses
    /// its sign, since "less" in the text already says it. Level 0 is green and level 1 cyan. A
    /// brace without its partner stays as typed.
    /// </summary>
    [Theory]
    [InlineData(StatModType.Flat, 0.15f, "[x] pierce chance", 0, "<color=green>+15%</color> pierce chance")]
    [InlineData(StatModType.Flat, 0.15f, "[x] armor", 0, "<color=green>+0.15</color> armor")]
    [InlineData(StatModType.PercentAdd, -0.1f, "[x] less cooldown", 0, "<color=green>+10%</color> less cooldown")]
    [InlineData(StatModType.PercentMult, 0.125f, "[x] damage", 1, "<color=cyan>+12.5%</color> damage")]
    [InlineData(StatModType.Flat, 2f, "[x] {Pierce}", 0, "<color=green>+2</color> <color=yellow>Pierce</color>")]
    [InlineData(StatModType.Flat, 2f, "a lone { stays [x]", 1, "a lone { stays <color=cyan>+2</color>")]
    public void Modifier_lines_colour_their_number_by_level_and_braces_yellow(StatModType type, float value, string desc, int level, string expected)
    {
        using var w = TestWorld.With(Cards.Basic());
        Assert.Equal(expected, Mod(type, value, desc).ReplaceVars(level));
    }

    [Fact]
    public void The_chance_test_reads_the_localised_text()
    {
        using var w = TestWorld.With(new Dictionary<string, string>
        {
            ["Localization/English"] = """{ "moddesc.weapon.damage": "[x] chance to hit" }""",
        });
        // The modifier's own text has no "chance" in it, the English entry does. The result of 15%
        // shows that the localised text is looked up first and the number format is chosen from
        // it.
        Assert.Equal("<color=green>+15%</color> chance to hit", Mod(StatModType.Flat, 0.15f, "[x] damage").ReplaceVars(0));
    }

    [Fact]
    public void An_empty_description_gives_the_error_line()
    {
        using var w = TestWorld.With(Cards.Basic());
        using var log = new LogCapture();
        Assert.Equal("ERROR", Mod(StatModType.Flat, 1, "").ReplaceVars(0));
        // The error names the localisation key, "moddesc." plus the command, so the faulty card
        // can be found from the log.
        Assert.Contains("desc is empty for moddesc.weapon.damage", log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Card_lookup_ignores_case_and_a_missing_name_gives_null_with_one_error()
    {
        using var w = TestWorld.With(Cards.Basic());
        Assert.Equal("alpha", UpgradeScriptObject.GetUSO("ALPHA")!.Name);
        using var log = new LogCapture();
        Assert.Null(UpgradeScriptObject.GetUSO("omega"));
        // The whole list is compared, so a second message would fail too. The 3 is the number of
        // cards in the basic world and changes with it.
        Assert.Equal(new[] { "could not find omega in all uso 3" }, log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Descriptions_list_the_modifiers_valid_at_the_level()
    {
        // The card has one damage modifier for each level and a pierce modifier of level 0 with
        // alwaysApply. That flag carries the pierce line into level 1, where it takes the colour
        // of the level asked for, not of its own level.
        using var w = TestWorld.With(new Dictionary<string, string>
        {
            ["Categories/weapons"] = Cards.Category,
            ["Upgrades/two"] = Cards.Stat("weapon.damage", "PercentAdd", 0.1f, "[x] damage", second:
                """{ "command": "weapon.damage", "type": "PercentAdd", "value": 0.2, "level": 1, "descbk": "[x] damage" }, { "command": "projectile.pierce.chance", "type": "Flat", "value": 0.05, "level": 0, "alwaysApply": true, "descbk": "[x] pierce chance" }"""),
        });
        var uso = UpgradeScriptObject.GetUSO("two")!;
        Assert.Equal("<color=green>+10%</color> damage\n<color=green>+5%</color> pierce chance", uso.GetDescription(0));
        Assert.Equal("<color=cyan>+20%</color> damage\n<color=cyan>+5%</color> pierce chance", uso.GetDescription(1));
        Assert.False(new UpgradeInstance(uso).isUpgradeable());   // three modifiers
    }

    [Fact]
    public void Only_two_modifier_stat_cards_at_level_0_are_upgradeable()
    {
        using var w = TestWorld.With(new Dictionary<string, string>
        {
            ["Categories/weapons"] = Cards.Category,
            ["Upgrades/up"] = Cards.Stat("weapon.damage", "PercentAdd", 0.1f, "[x]", second:
                """{ "command": "weapon.damage", "type": "PercentAdd", "value": 0.2, "level": 1, "descbk": "[x]" }"""),
            ["Upgrades/gun.unlock"] = """{ "_title": "Gun", "category_so": "weapons", "modifiers": [ { "command": "weapon.unlock", "equipment": "Gun", "level": 0 }, { "command": "weapon.unlock", "equipment": "Gun", "level": 1 } ] }""",
        });
        // The same instance is asked at level 0 and again at level 1, where nothing is left to
        // gain. The unlock card also has two modifiers, one per level, and is still refused
        // because it carries no stat change.
        var up = new UpgradeInstance(UpgradeScriptObject.GetUSO("up")!);
        Assert.True(up.isUpgradeable());
        up.data.level = 1;
        Assert.False(up.isUpgradeable());
        Assert.False(new UpgradeInstance(UpgradeScriptObject.GetUSO("gun.unlock")!).isUpgradeable());
    }

    [Fact]
    public void Keywords_follow_the_glossary_order()
    {
        using var w = TestWorld.With(new Dictionary<string, string>
        {
            ["Categories/weapons"] = Cards.Category,
            ["Upgrades/p"] = Cards.Stat("projectile.pierce.chance", "Flat", 0.1f, "[x] pierce chance"),
            ["Localization/English"] = """
                { "tooltip.projectiles.title": "Projectiles", "tooltip.projectiles.desc": "Shots that fly.",
                  "tooltip.pierce.title": "Pierce", "tooltip.pierce.desc": "Goes through." }
                """,
        });
        // The order comes from the glossary, not from where the words stand in the card. Each
        // entry is an orange title with its text on the next line, and a blank line separates
        // entries.
        Assert.Equal("<color=orange>Projectiles</color>\nShots that fly.\n\n<color=orange>Pierce</color>\nGoes through.",
            UpgradeScriptObject.GetUSO("p")!.GetKeywords(0));
    }

    [Fact]
    public void A_stored_card_shares_its_record_with_the_instance()
    {
        using var w = TestWorld.With(Cards.Basic());
        var record = new CardData("beta", 0);
        var inst = new UpgradeInstance(record);
        // The instance holds the record itself, not a copy, so a level gained during play is
        // written straight into the stored card.
        inst.data.level = 1;
        Assert.Equal(1, record.level);
        Assert.InRange(inst.id, 0, 9999998);
        // Stored cards whose name no longer resolves are dropped from the list, and the ones that
        // remain keep their original record.
        var kept = UpgradeInstance.ConvertList(new[] { record, new CardData("gone") });
        Assert.Same(record, Assert.Single(kept).data);
    }

    [Fact]
    public void Applying_a_card_reaches_only_equipment_that_can_use_its_modifiers()
    {
        using var w = TestWorld.With(new Dictionary<string, string>
        {
            ["Categories/weapons"] = Cards.Category,
            ["Upgrades/dmg"] = Cards.Stat("projectile.damage", "PercentAdd", 0.5f, "[x] damage", second:
                """{ "command": "projectile.damage", "type": "PercentAdd", "value": 1, "level": 1, "descbk": "[x] damage" }"""),
        });
        var gun = new SceneObject("Gun").AddComponent<FixtureEquipment>();
        // The gun and the shield differ in what they declare: only the gun lists the card's key,
        // so only there does TotalUseUpgrade give more than 0.
        gun.Uses.Add("projectile.damage");
        gun.stats.SetBaseValue("projectile.damage", 10);
        var shield = new SceneObject("Shield").AddComponent<FixtureEquipment>();
        var inst = new UpgradeInstance(UpgradeScriptObject.GetUSO("dmg")!);

        // With apply set to false the result is a preview: 10 * (1 + 0.5) = 15 is reported while
        // the gun's stat stays at 10.
        var preview = UpgradeScriptObject.ApplyUpgrade(inst, gun, false);
        Assert.Equal((10f, 15f), (Assert.Single(preview).ogValue, preview[0].newValue));
        Assert.Equal(10, gun.stats.GetValue("projectile.damage"));
        Assert.Empty(UpgradeScriptObject.ApplyUpgrade(inst, shield, true));

        // The level picks the modifier: at level 1 the value 1 applies, so 10 * (1 + 1) = 20. Had
        // the preview left anything behind, the sum would be higher.
        inst.data.level = 1;
        Assert.Equal(20, Assert.Single(UpgradeScriptObject.ApplyUpgrade(inst, gun, true)).newValue);
        Assert.Equal(20, gun.stats.GetValue("projectile.damage"));
    }
}

/// <summary>Equipment as card application sees it, until the real equipment exists.</summary>
public sealed class FixtureEquipment : Behaviour, IEquipment
{
    public readonly HashSet<string> Uses = new();
    /// <summary>
    /// Set in Awake, so it is null until the component has been added to an object; the tests use
    /// it right after AddComponent.
    /// </summary>
    public StatsSource stats = null!;
    public string properName = "";

    protected override void Awake() => stats = SceneObject.AddComponent<StatsSource>();

    public string ObjectName => SceneObject.Name;
    public bool SceneObjectExists => this.Exists();
    public string ProperName => properName.Length > 0 ? properName : SceneObject.Name;
    /// <summary>
    /// Answers by exact stripped key whether this piece has a use for the modifier; 0 means the
    /// card has nothing to do here.
    /// </summary>
    public int TotalUseUpgrade(Modifier mod) => Uses.Contains(mod.cmdstripped) ? 1 : 0;
    public StatModResult? PreviewTrigger(Modifier mod) => null;

    /// <summary>
    /// Accepts whatever modifier it is given and leaves it to the stats whether the change is
    /// stored or only computed. The choice of fitting modifiers belongs to TotalUseUpgrade.
    /// </summary>
    public bool Upgrade(Modifier mod, bool apply, out StatModResult? result)
    {
        result = stats.ApplyOrCreateStat(mod, apply, 1);
        return true;
    }
}
