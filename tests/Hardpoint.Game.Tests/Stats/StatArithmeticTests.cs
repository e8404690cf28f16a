/*
 * Checks the arithmetic of stats, from a single CharacterStat up to a StatsSource that finds stats
 * by command. Modifiers are added to a stat and the result is read back through Value, while
 * ApplyOrCreateStat is tried both as a preview and for real. Tests on a StatsSource first set up a
 * TestWorld with basic cards. Further tests cover default values, cleaning of keys, logged errors
 * and printed text.
 */
using Hardpoint.Engine;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Tests.Data;

namespace Hardpoint.Game.Tests.Stats;

public class StatArithmeticTests
{
    /// <summary>
    /// Shortens the making of a Modifier, which StatsSource takes along with its command;
    /// CharacterStat takes a StatModifier instead.
    /// </summary>
    static Modifier Mod(string command, StatModType type, float value) => new(command) { type = type, value = value };

    // mods: "F2" flat 2, "A0.1" percent-add 0.1, "M0.5" percent-mult 0.5
    [Theory]
    [InlineData(10f, "F2 F3 A0.1 A0.2 M0.5", 29.25f)]
    [InlineData(10f, "M0.5 A0.2 F3 A0.1 F2", 29.25f)]       // order of adding does not matter
    [InlineData(10f, "A0.5 A0.5", 20f)]                      // percent-adds sum before they multiply
    [InlineData(10f, "M0.5 M0.5", 22.5f)]                    // percent-mults compound
    [InlineData(1f, "F-5", 0f)]                              // clamped at 0
    [InlineData(500f, "M1", 999f)]                           // clamped at 999
    [InlineData(1f, "M-0.66667", 0.3333f)]                   // four decimals
    [InlineData(0.00005f, "", 0f)]                           // 0.00005 rounds half to even
    [InlineData(0.00015f, "", 0.0002f)]
    [InlineData(2f, "", 2f)]
    public void Final_value_combines_flats_percent_adds_and_mults_then_clamps_and_rounds(float baseValue, string mods, float expected)
    {
        // For the first row, flats give 10 + 2 + 3 = 15, the percent-adds 15 x 1.3 = 19.5, and the
        // mult 19.5 x 1.5 = 29.25. Clamping comes at the end: 1 - 5 = -4 reads 0, and 500 x 2 =
        // 1000 reads 999.
        var stat = new CharacterStat("weapon.damage", baseValue);
        // Empty entries are dropped, so a row with no modifiers tests the base value alone.
        foreach (var m in mods.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var type = m[0] switch { 'F' => StatModType.Flat, 'A' => StatModType.PercentAdd, _ => StatModType.PercentMult };
            // The invariant culture makes 0.1 parse the same on a machine whose decimal sign is a
            // comma.
            stat.AddModifier(new StatModifier(float.Parse(m[1..], System.Globalization.CultureInfo.InvariantCulture), type));
        }
        Assert.Equal(expected, stat.Value, 4);
    }

    [Fact]
    public void A_custom_order_between_percent_adds_splits_their_run()
    {
        var stat = new CharacterStat("x", 10);
        stat.AddModifier(new StatModifier(0.5f, StatModType.PercentAdd, 200));
        stat.AddModifier(new StatModifier(0.5f, StatModType.PercentAdd, 210));
        // Added last but ordered between the other two, so the stat must sort by order. That gives
        // 10 x 1.5 = 15, then 17, then 25.5; joined percent-adds would give another result.
        stat.AddModifier(new StatModifier(2f, StatModType.Flat, 205));
        Assert.Equal((10 * 1.5f + 2) * 1.5f, stat.Value, 4);
    }

    [Fact]
    public void Base_value_changes_are_seen_on_the_next_read_and_removal_restores_the_base()
    {
        var stat = new CharacterStat("weapon.damage", 4);
        // The stat itself serves as the source, the handle by which the modifier is removed later.
        var mod = new StatModifier(1, StatModType.Flat, stat);
        stat.AddModifier(mod);
        stat.BaseValue = 10;
        // The modifier went on while the base was 4, yet the read gives 10 + 1, so the result
        // follows the new base.
        Assert.Equal(11, stat.Value);
        Assert.True(stat.RemoveAllModifiersFromSource(stat));
        // The modifier already left with its source, so a second removal finds nothing and returns
        // false.
        Assert.False(stat.RemoveModifier(mod));
        Assert.Equal(10, stat.Value);
        // Large enough to pass the 999 cap, so going back to 10 shows that the base was never
        // touched by the clamp.
        stat.AddModifier(new StatModifier(2000, StatModType.Flat));
        stat.RemoveAllModifiers();
        Assert.Equal(10, stat.Value);
    }

    /// <summary>
    /// The source's list stays empty, so each value comes from the defaults. Stray blanks and line
    /// breaks do not hide a known command, and an unknown one reads 0.
    /// </summary>
    [Theory]
    [InlineData("weapon.damage", 0f)]
    [InlineData("burn.stacks", 3f)]
    [InlineData("general.charge.max", 100f)]
    [InlineData(" weapon.attack.speed \r\n", 1f)]
    [InlineData("projectile.life", 1f)]
    [InlineData("never.heard.of", 0f)]
    public void Missing_stats_read_their_command_defaults(string command, float expected)
    {
        using var w = TestWorld.With(Cards.Basic());
        var source = new SceneObject("equip").AddComponent<StatsSource>();
        Assert.Equal(expected, source.GetValue(command));
    }

    [Fact]
    public void Keys_with_stray_blanks_and_line_breaks_name_the_same_stat()
    {
        using var w = TestWorld.With(Cards.Basic());
        var source = new SceneObject("equip").AddComponent<StatsSource>();
        // Put straight into the list with a blank inside and a line break at the end, so the
        // lookup has to match it by its cleaned form.
        source.list.Add(new CharacterStat("weapon. damage\n", 7));
        Assert.Equal(7, source.GetValue("weapon.damage"));
        Assert.Equal("weapon.damage", CommandKey.Clean(" weapon.damage\r\n"));
        // Must follow the Clean call above, which stores the raw spelling as it was passed in.
        Assert.True(CommandKey.IsMemoised(" weapon.damage\r\n"));
        Assert.Equal("", CommandKey.Clean(""));
    }

    [Fact]
    public void Adding_an_existing_stat_fails_and_modifying_a_missing_one_creates_nothing()
    {
        using var w = TestWorld.With(Cards.Basic());
        using var log = new LogCapture();
        var source = new SceneObject("equip").AddComponent<StatsSource>();
        // Creates the stat, since none exists yet; the single entry counted below is this one.
        source.SetBaseValue("weapon.damage", 5);
        // Both refusals are reported by return value and an error in the log, not by an exception:
        // null for the duplicate, false for the missing stat.
        Assert.Null(source.AddStat("weapon.damage", 9, true));
        Assert.Single(source.list);
        Assert.False(source.ModifyValue(Mod("weapon.range", StatModType.Flat, 1)));
        Assert.Single(source.list);
        Assert.Contains("cannot add stat, weapon.damage already exists", log.Messages(LogLevel.Error));
        Assert.Contains("could not find weapon.range to modify", log.Messages(LogLevel.Error));
    }

    [Theory]
    [InlineData(StatModType.Flat, 2f, 12f)]
    [InlineData(StatModType.PercentAdd, 0.5f, 15f)]
    [InlineData(StatModType.PercentMult, 1f, 20f)]
    public void Previews_match_the_applied_result_and_change_nothing(StatModType type, float value, float expected)
    {
        using var w = TestWorld.With(Cards.Basic());
        var source = new SceneObject("equip").AddComponent<StatsSource>();
        source.SetBaseValue("weapon.damage", 10);
        // The command carries a prefix, yet the modifier lands on weapon.damage.
        var mod = Mod("quad.weapon.damage", type, value);
        // The second argument decides between preview and applying. The preview returns the old
        // and new value but must leave the modifier list empty.
        var preview = source.ApplyOrCreateStat(mod, false, 1);
        Assert.Equal((10f, expected), (preview.ogValue, preview.newValue));
        Assert.Empty(source.GetStat("weapon.damage")!.StatModifiers);
        var applied = source.ApplyOrCreateStat(mod, true, 1);
        Assert.Equal(preview.newValue, applied.newValue);
        Assert.Single(source.GetStat("weapon.damage")!.StatModifiers);
    }

    [Fact]
    public void A_preview_of_a_percent_add_acts_on_the_current_final_value()
    {
        using var w = TestWorld.With(Cards.Basic());
        var source = new SceneObject("equip").AddComponent<StatsSource>();
        source.SetBaseValue("weapon.damage", 10);
        var mod = Mod("weapon.damage", StatModType.PercentAdd, 0.5f);
        source.ApplyOrCreateStat(mod, true, 1);                       // 15
        Assert.Equal(22.5f, source.ApplyOrCreateStat(mod, false, 1).newValue);  // 15 x 1.5, not 10 x 2
        // Applying joins both percent-adds into one run, 10 x (1 + 0.5 + 0.5) = 20, so for a
        // second percent-add the preview of 22.5 and the applied value differ.
        Assert.Equal(20f, source.ApplyOrCreateStat(mod, true, 1).newValue);
    }

    [Fact]
    public void Previewing_a_missing_stat_detaches_it_applying_creates_it_at_its_default()
    {
        using var w = TestWorld.With(Cards.Basic());
        var source = new SceneObject("equip").AddComponent<StatsSource>();
        var mod = Mod("all.projectile.size", StatModType.PercentAdd, 0.25f);
        // The stat is missing, so the preview works from its default of 1, giving 1 x 1.25, and
        // the list stays empty.
        Assert.Equal(1.25f, source.ApplyOrCreateStat(mod, false, 1).newValue);
        Assert.Empty(source.list);
        // The last argument is how many times the modifier is applied: 1 x (1 + 0.25 + 0.25) =
        // 1.5.
        Assert.Equal(1.5f, source.ApplyOrCreateStat(mod, true, 2).newValue);  // two modifiers in one percent-add run
        Assert.Equal("projectile.size", Assert.Single(source.list).command);
    }

    /// <summary>
    /// The unit depends on the command. Numbers keep two decimals at most, with 12.125 going to the
    /// even 12.12, and the minus sign is not printed.
    /// </summary>
    [Theory]
    [InlineData("weapon.attack.speed", 0.5f, "0.5s")]
    [InlineData("projectile.pierce.chance", 0.25f, "25%")]
    [InlineData("weapon.radius", 3f, "3m")]
    [InlineData("weapon.damage", 12.125f, "12.12")]
    [InlineData("weapon.damage", -2.5f, "2.5")]
    public void Values_print_with_their_unit(string command, float value, string expected) =>
        Assert.Equal(expected, new CharacterStat(command, 0).ConvertValue(value));

    [Fact]
    public void Print_greys_inapplicable_stats_and_leaves_out_zeros()
    {
        using var w = TestWorld.With(Cards.Basic());
        var source = new SceneObject("equip").AddComponent<StatsSource>();
        // The zero chance must vanish from the text, while the stacks appear in grey although
        // their value is 3.
        source.SetBaseValue("burn.chance", 0);
        source.SetBaseValue("weapon.attack.speed", 0.5f);
        source.list.Add(new CharacterStat("burn.stacks", 3));
        var text = source.Print();
        // Lines follow the order of the list, and each ends in a line break, the last one
        // included.
        Assert.Equal("Weapon Attack Speed: <color=#00FFFF>0.5s</color>\n<color=grey>Burn Stacks: 3</color>\n", text);
    }
}
