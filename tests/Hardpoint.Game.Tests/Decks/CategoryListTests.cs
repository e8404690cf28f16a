/*
 * Checks the row of category icons: a "Random" icon first, then one per category. The test builds
 * a small canvas with an icon template, hands both to a UICategoryList, and shows first three
 * chosen categories, then all of them.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Tests.Battle;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Tests.Decks;

public class CategoryListTests
{
    [Fact]
    public void Every_category_gets_one_icon_after_random_and_an_equipment_category_shows_its_unlock_card()
    {
        using var f = new BattleFixture();
        var row = Ui.Element("icons", Ui.Canvas("c").SceneObject);
        var template = Ui.Element("icon", row);
        var icon = template.AddComponent<UIEquipedUSOIcon>(i => i.thumb = template.AddComponent(new Image()));
        var list = row.AddComponent<UICategoryList>(l =>
        {
            l.icons = new TemplateList<UIEquipedUSOIcon> { template = icon, container = row.Transform };
            l.rndSprite = "star";
        });
        f.Host.RunFrames(1);

        var cats = UpgradeScriptObject.GetAllCategories().Take(3).ToList();
        list.ShowCategories(cats);
        Assert.Equal(4, list.icons.list.Count);
        Assert.Equal("Random", list.icons.list[0].SceneObject.Name);
        Assert.Equal("star", list.icons.list[0].thumb!.Sprite);
        for (int k = 0; k < cats.Count; k++)
        {
            // Index 0 is the Random icon, so category k sits at k + 1; three categories make four
            // icons.
            var shown = list.icons.list[k + 1].uso!;
            Assert.Same(cats[k], shown.category_so);
            if (!string.IsNullOrEmpty(shown.equipment)) Assert.True(shown.IsUnlockEquipment(), shown.Name);
        }

        list.ShowAllCategories();
        Assert.Equal(UpgradeScriptObject.GetAllCategories().Count + 1, list.icons.list.Count);
        // The star set by the first call must not linger on the Random icon after the full list is
        // shown.
        Assert.Null(list.icons.list[0].thumb!.Sprite);
    }
}
