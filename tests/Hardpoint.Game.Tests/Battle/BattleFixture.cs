using Hardpoint.Engine;
using Hardpoint.Engine.Hosting;
using Hardpoint.Game.Content;
using Hardpoint.Game.Core;
using Hardpoint.Game.Tests.Core;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Tests.Battle;

/// <summary>
/// A headless arena with the battle interface, over the shipped content and an empty data folder, past the first
/// battle's lesson and the one-time panels unless <c>lesson</c> asks for them.
/// </summary>
sealed class BattleFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly LogCapture Log = new();
    readonly string data;
    public readonly List<string> Sounds = new();
    readonly Action<string> onSound;

    public BattleFixture(float frameTime = 0.1f, string scene = "omnimap - blue", Action? beforeLoad = null, bool lesson = false)
    {
        data = Path.Combine(Path.GetTempPath(), "hp-battle-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        Host = new HeadlessHost(frameTime, Path.Combine(AppContext.BaseDirectory, "content"), data);
        Host.Engine.Time.MaximumDeltaTime = Math.Max(0.1f, frameTime);
        onSound = s => Sounds.Add(s);
        UISound.Played += onSound;
        GameContent.RegisterAll();
        // The first battle's lesson holds the swarm and the one-time panels take the focus; only their own tests ask for them.
        if (!lesson)
            foreach (var key in new[] { UITutorialStarter.DoneKey, Content.UI.BattleInterface.LevelUpModalKey, Content.UI.BattleInterface.SlotsModalKey })
                Hardpoint.Engine.Data.Prefs.SetInt(key, 1);
        beforeLoad?.Invoke();
        if (scene.Length > 0) Host.LoadScene(scene);
    }

    public UIManager Manager => UIManager.i!;
    public GameController Run => GameController.i!;

    public void Dispose()
    {
        UISound.Played -= onSound;
        Log.Dispose();
        Host.Dispose();
        try { Directory.Delete(data, true); } catch (IOException) { }
    }
}
