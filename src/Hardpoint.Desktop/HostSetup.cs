using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Engine.Platform;
using Hardpoint.Game.Audio;
using Hardpoint.Game.Content;

namespace Hardpoint.Desktop;

/// <summary>What every run does before the first frame, with a window or without.</summary>
public static class HostSetup
{
    /// <summary>Starts making the sounds, once per process, before any engine runs.</summary>
    public static void Prepare()
    {
        // Clips are pure functions of their names; making them off the main thread keeps the first music from stalling a frame.
        _ = Task.Run(GameClips.MakeAll);
    }

    /// <summary>
    /// Puts the options on the engine (just made, so running on this thread) and registers the game's content in
    /// it; false when the named scene does not exist.
    /// </summary>
    public static bool Install(Engine.Engine engine, HostOptions options, out string? error)
    {
        engine.HostOptions = options;
        // A player's battle makes its copies at load, not as the swarm grows; tests leave this off.
        Game.Core.PoolPrefill.Cap = 4096;
        GameContent.RegisterAll();
        string scene = SceneName(options);
        var scenes = engine.SceneBuilders;
        if (!scenes.Contains(scene))
        {
            error = $"no scene named '{scene}'; scenes: {string.Join(", ", scenes.Names.Select(n => $"'{n}'"))}";
            return false;
        }
        error = null;
        return true;
    }

    public static string SceneName(HostOptions options) => options.Scene ?? GameContent.DefaultScene;

    public static Engine.Engine CreateEngine(HostOptions options, IClock clock) => new(EngineOptions(options, clock));

    public static EngineOptions EngineOptions(HostOptions options, IClock? clock = null) => new()
    {
        Clock = clock,
        ContentRoot = Path.Combine(AppContext.BaseDirectory, "content"),
        DataFolder = DataFolder.Resolve(options.DataDir),
        // A run without --seed plays differently each time; the host may read the system's randomness, the engine may not.
        Seed = options.Seed ?? Random.Shared.Next(),
        ScreenWidth = options.Width,
        ScreenHeight = options.Height,
    };
}
