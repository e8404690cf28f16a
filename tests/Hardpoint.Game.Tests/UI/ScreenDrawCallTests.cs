/*
 * Limits the lobby screens, the campaign map, the shop and three battle menus to 20 draw calls
 * each. Every test brings up its screen through a fixture, runs 60 frames so that it is drawn in
 * its settled state, and hands the renderer's current draw list to AtMost20.
 */
using Hardpoint.Engine.Render;
using Hardpoint.Game.Data;
using Hardpoint.Game.Tests.Battle;
using Hardpoint.Game.Tests.CampaignMap;
using Hardpoint.Game.Tests.Results;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Tests.UI;

/// <summary>Every screen stays cheap to submit: a software renderer pays for every draw call.</summary>
public class ScreenDrawCallTests
{
    [Theory]
    [InlineData(UIMainMenu.MainMenu)]
    [InlineData(UIMainMenu.ModeSelect)]
    [InlineData(UIMainMenu.ShipSelect)]
    [InlineData(UIMainMenu.MapSelect)]
    [InlineData(UIMainMenu.Options)]
    [InlineData(UIMainMenu.QuitConfirm)]
    [InlineData(UIMainMenu.Library)]
    [InlineData(UIMainMenu.Decks)]
    public void A_lobby_screen_takes_at_most_20_draw_calls(string screen)
    {
        using var rig = new LobbyRig(dev: true);
        rig.Menu.ShowMenu(screen);
        rig.Host.RunFrames(60);
        Assert.True(rig.Open(screen), screen + " did not open");
        AtMost20(rig.Host.Engine.Render.DrawList, screen);
    }

    [Fact]
    public void The_campaign_map_takes_at_most_20_draw_calls()
    {
        using var f = new BattleFixture(0.05f, scene: "main map");
        // The campaign is put into the save after the fixture has started, so the map scene is
        // loaded a second time to be built from it.
        SaveController.i!.data.campaign = ResultFixture.NewCampaign();
        f.Host.LoadScene("main map");
        f.Host.RunFrames(60);
        AtMost20(f.Host.Engine.Render.DrawList, "map");
    }

    [Fact]
    public void The_shop_takes_at_most_20_draw_calls()
    {
        using var f = ShopTests.ShopAt(6).f;
        f.Host.RunFrames(60);
        AtMost20(f.Host.Engine.Render.DrawList, "shop");
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("defeat")]
    [InlineData("victory")]
    public void A_battle_menu_takes_at_most_20_draw_calls(string screen)
    {
        using var r = new ResultFixture("endless");
        r.F.Host.RunSeconds(1.5f);
        if (screen == "pause") r.F.Manager.TogglePauseFromButton();
        else r.End(won: screen == "victory");
        r.F.Host.RunFrames(60);
        AtMost20(r.F.Host.Engine.Render.DrawList, screen);
    }

    /// <summary>
    /// The text check comes first because an empty screen would pass the limit with zero draw
    /// calls. The limit is inclusive: 20 passes and 21 fails, with the batch and text counts in the
    /// message to show where the calls went.
    /// </summary>
    static void AtMost20(DrawList list, string screen)
    {
        Assert.True(list.Texts.Count > 0, "nothing written on the screen");
        Assert.True(list.DrawCalls <= 20, $"{screen}: {list.DrawCalls} draw calls for {list.Batches.Count} batches, {list.Texts.Count} texts");
    }
}
