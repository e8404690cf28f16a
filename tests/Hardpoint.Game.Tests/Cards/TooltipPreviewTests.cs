/*
 * Checks the equipment preview in an upgrade card's tooltip without building a battle. Preview
 * stands in for the battle's data: BuildTooltip gets the affected stats from it and then looks up
 * the gun and side behind each source. The last test passes no preview source and clears the
 * player controller, so the section must be absent.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.Hosting;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Tests.CardFaces;

public class TooltipPreviewTests
{
    sealed class Gun(string name) : IEquipment
    {
        public string ObjectName => name;
        public bool SceneObjectExists => true;
        public string ProperName => name;
        public int TotalUseUpgrade(Modifier mod) => 1;
        public StatModResult? PreviewTrigger(Modifier mod) => null;
        public bool Upgrade(Modifier mod, bool apply, out StatModResult? result) { result = null; return false; }
    }

    sealed class Preview(List<(StatsSource src, Gun gun, Side side)> rows) : ICardPreviewSource
    {
        /// <summary>
        /// Each row reports the same change, from 1 to 1.08, so the affected count in the text
        /// equals the number of rows.
        /// </summary>
        public List<StatModResult>? GetAffectedEquipment(UpgradeInstance inst) =>
            rows.Select(r => new StatModResult { source = r.src, mod = inst.GetLeveledMod(), ogValue = 1, newValue = 1.08f }).ToList();
        public (IEquipment equip, Side side)? EquipmentOf(StatsSource source)
        {
            // Rows are matched by their StatsSource component, and an unknown source gives null.
            foreach (var r in rows) if (r.src == source) return (r.gun, r.side);
            return null;
        }
        public (string stats, string upgradeCards)? UnlockInfo(UpgradeScriptObject uso) => null;
    }

    [Theory]
    [InlineData(2)]
    [InlineData(6)]
    public void The_stat_preview_lists_each_piece_with_its_side_and_spacing_by_count(int pieces)
    {
        // The upgrade cache is static and outlives a test, so it is emptied before this host
        // brings its own content.
        UpgradeScriptObject.ClearCache();
        using var host = new HeadlessHost(1f / 60f, Path.Combine(AppContext.BaseDirectory, "content"));
        // Even indexes go left and odd ones right, which is why Gun 0 is expected with "(left)".
        var rows = Enumerable.Range(0, pieces)
            .Select(k => (new SceneObject("gun" + k).AddComponent<StatsSource>(), new Gun("Gun " + k), k % 2 == 0 ? Side.left : Side.right)).ToList();
        var body = UIDeckCard.BuildTooltip(new UpgradeInstance(new CardData("all.damage")), new Preview(rows));
        Assert.Contains("Affects " + pieces + " Equipment:", body);
        Assert.Contains("<color=yellow>Gun 0</color> <color=grey>(left)</color>", body);
        // Split returns one part more than there are separators: six guns give seven parts, less
        // one is six.
        Assert.Equal(pieces, body.Split("<color=yellow>Gun").Length - 1);
        Assert.DoesNotContain("\n\n\n", body);
    }

    [Fact]
    public void Outside_a_battle_the_tooltip_has_no_preview()
    {
        UpgradeScriptObject.ClearCache();
        using var host = new HeadlessHost(1f / 60f, Path.Combine(AppContext.BaseDirectory, "content"));
        // The controller is a static that an earlier test may have left set.
        Hardpoint.Game.Ship.PlayerController.i = null;
        var body = UIDeckCard.BuildTooltip(new UpgradeInstance(new CardData("all.damage")));
        Assert.DoesNotContain("Affects", body);
    }
}
