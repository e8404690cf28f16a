/*
 * Checks which missing cards the discovery draw offers. Lock first fills the save's library with
 * the discoverable cards except the named ones, and DrawUnlocks or IsUseful then judges those gaps
 * against the save. The rig has to exist before Lock, since the library being replaced belongs to
 * its save.
 */
using Hardpoint.Game.Data;
using Hardpoint.Game.Tests.UI;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Tests.CardFaces;

public class DiscoveryRuleTests
{
    /// <summary>The library holds every discoverable card but <paramref name="locked"/>.</summary>
    static void Lock(LobbyRig rig, params string[] locked) =>
        rig.Save.data.library = UpgradeScriptObject.GetAllNonComboUpgrades().Where(u => !locked.Contains(u.Name)).Select(u => new CardData(u.Name, 0)).ToList();

    [Theory]
    [InlineData("laser.range", null, true)]
    [InlineData("laser.range", "laser.unlock", false)]
    [InlineData("godbeam.speed", null, true)]
    [InlineData("godbeam.speed", "flamebeam.unlock", false)]
    [InlineData("godbeam.speed", "laser.unlock", false)]
    [InlineData("general.hull", "laser.unlock", true)]
    public void A_locked_card_is_offered_only_once_what_it_needs_is_in_the_library(string card, string? alsoLocked, bool offered)
    {
        using var rig = new LobbyRig();
        // The rows show that godbeam.speed needs two unlock cards, as missing either one holds it
        // back, while general.hull does not depend on laser.unlock.
        Lock(rig, alsoLocked is null ? [card] : [card, alsoLocked]);
        // At most two cards are missing, so asking for ten leaves nothing out by chance.
        var drawn = UICardDiscovery.DrawUnlocks(10).Select(u => u.Name).ToList();
        Assert.Equal(offered, drawn.Contains(card));
        // What it needs is always worth offering itself.
        if (alsoLocked is not null) Assert.Contains(alsoLocked, drawn);
    }

    [Fact]
    public void An_upgrade_whose_weapon_has_no_unlock_card_is_logged_and_left_out()
    {
        var list = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Equipment", "EquipmentList.json"));
        // Without this check, a change in the JSON's spacing would turn the Replace below into a
        // no-op and the test would run on intact content.
        Assert.Contains("\"uso\": \"laser.unlock\"", list);
        using var rig = new LobbyRig(content: new Dictionary<string, string> { ["Equipment/EquipmentList"] = list.Replace("\"uso\": \"laser.unlock\"", "\"uso\": \"\"") });
        Lock(rig, "laser.range", "general.hull");
        // Three are requested and two are missing, yet one comes back: the draw returns a short
        // list and does not fill up with cards that cannot be used.
        Assert.Equal(["general.hull"], UICardDiscovery.DrawUnlocks(3).Select(u => u.Name));
        Assert.True(rig.Log.Contains("uso laser.range does not have base mod equip uso linked"));
    }

    [Fact]
    public void Every_discoverable_card_can_become_worth_offering()
    {
        using var rig = new LobbyRig();
        var never = new List<string>();
        foreach (var uso in UpgradeScriptObject.GetAllNonComboUpgrades())
        {
            // The library is refilled on each pass, so just one card is missing at a time. Names
            // are gathered first so that a failure lists the whole set.
            Lock(rig, uso.Name);
            if (!UICardDiscovery.IsUseful(uso, rig.Save.data)) never.Add(uso.Name);
        }
        Assert.Empty(never);
        Assert.False(rig.Log.Contains("does not have base mod equip uso linked"));
        Assert.False(rig.Log.Contains("has no combo recipe"));
    }
}
