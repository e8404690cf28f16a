using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Tests.Battle;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Tests.Results;

/// <summary>An arena in a given mode, ended by victory or defeat, with the results menus at hand.</summary>
sealed class ResultFixture : IDisposable
{
    public readonly BattleFixture F;

    public ResultFixture(string mode, Action<SaveData>? profile = null, MissionData? mission = null)
    {
        F = new BattleFixture(0.05f);
        DontDestroy.i!.AddUpdateVar("gameMode", mode);
        DontDestroy.i.missionInfo = mission;
        profile?.Invoke(Saves.data);
        // Again, so the spawner, the run and the campaign copy see the mode from their first frame.
        F.Host.LoadScene("omnimap - blue");
        F.Host.RunFrames(3);
    }

    public static SaveController Saves => SaveController.i!;
    public static Hardpoint.Game.Data.Campaign NewCampaign(bool hardcore = false)
    {
        var c = new Hardpoint.Game.Data.Campaign(2, Saves.data) { hardcore = hardcore };
        c.ship.shipName = SaveData.StartingShip;
        // The reader keeps only path entries that name a cell of the map.
        for (int i = 0; i < 50; i++) c.map.missions.Add(new MissionData { index = i, posx = 2 * (i % 10) + ((i / 10) % 2 == 0 ? 1 : 0), posy = i / 10, visible = true });
        return c;
    }

    /// <summary>The profile as the file holds it now.</summary>
    public static SaveData Stored() => ProfileCodec.Read(File.ReadAllBytes(SaveController.SavePath!));

    public GameController Run => F.Run;
    public UIGameOver GameOver => Objects.FindObjectOfType<UIGameOver>(includeInactive: true)!;
    public T Screen<T>() where T : Behaviour => Objects.FindObjectsOfType<T>(includeInactive: true).First(s => s.GetType() == typeof(T));

    public void End(bool won, float seconds = 125f, int kills = 200, float credits = 0f)
    {
        Run.gameTime = seconds;
        Run.kills = kills;
        Run.goldGained = credits;
        if (won) F.Manager.Victory(0f);
        else F.Manager.GameOver(0f);
        // Victory pays the mission's reward into the run credits; the tests count from a known figure.
        F.Host.RunFrames(2);
    }

    public void ShowRewards()
    {
        GameOver.ShowRewards();
        F.Host.RunFrames(2);
    }

    public void Dispose() => F.Dispose();
}
