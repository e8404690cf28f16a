using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Engine.Platform;
using Hardpoint.Game.Audio;
using Hardpoint.Game.Content;

namespace Hardpoint.Desktop;

/// <summary>What every run does before the first frame, with a window or without.</summary>
public static class HostSetup
{
    /// <summary>Publishes the options and registers the game's content; false when the named scene does not exist.</summary>
    public static bool Prepare(HostOptions options, out string? error)
    {
        HostOptions.Current = options;
        GameContent.RegisterAll();
        // Clips are pure functions of their names; making them off the main thread keeps the first music from stalling a frame.
        _ = Task.Run(GameClips.MakeAll);
        string scene = SceneName(options);
        if (!SceneRegistry.Contains(scene))
        {
            error = $"no scene named '{scene}'; scenes: {string.Join(", ", SceneRegistry.Names.Select(n => $"'{n}'"))}";
            return false;
        }
        error = null;
        return true;
    }

    public static string SceneName(HostOptions options) => options.Scene ?? GameContent.DefaultScene;

    public static Engine.Engine CreateEngine(HostOptions options, IClock clock) => new(new EngineOptions
    {
        Clock = clock,
        ContentRoot = Path.Combine(AppContext.BaseDirectory, "content"),
        DataFolder = DataFolder.Resolve(options.DataDir),
        // A run without --seed plays differently each time; the host may read the system's randomness, the engine may not.
        Seed = options.Seed ?? Random.Shared.Next(),
        ScreenWidth = options.Width,
        ScreenHeight = options.Height,
    });
}
