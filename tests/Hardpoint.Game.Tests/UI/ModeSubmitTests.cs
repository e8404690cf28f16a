using Hardpoint.Engine.UI;
using Hardpoint.Game.Data;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Tests.UI;

public class ModeSubmitTests
{
    // Submit on the campaign entry presses whichever of its buttons shows: new without a map, continue with one.
    [Theory]
    [InlineData(false, UIMainMenu.ShipSelect)]
    [InlineData(true, "loading")]
    public void Submit_on_the_campaign_entry_starts_or_continues_the_campaign(bool storedMap, string opened)
    {
        using var rig = new LobbyRig();
        rig.Save.data.campaign = new Campaign();
        if (storedMap) rig.Save.data.campaign.map.missions = new List<MissionData> { new() };
        rig.Menu.ShowMenu(UIMainMenu.ModeSelect);
        rig.Host.Step();
        var ms = rig.Find<UIModeSelect>();
        ms.campaign!.OnSubmit(new BaseEventData());
        rig.Host.Step();
        Assert.True(rig.Open(opened));
    }
}
