using Hardpoint.Engine;
using Hardpoint.Engine.Hosting;

namespace Hardpoint.Game.Tests.Core;

/// <summary>A headless engine with a captured log; frames of a fixed length up to a quarter second.</summary>
sealed class CoreFixture : IDisposable
{
    public CoreFixture(float frameTime = 0.1f, int seed = 1)
    {
        Host = new HeadlessHost(frameTime, seed: seed);
        Host.Engine.Time.MaximumDeltaTime = Math.Max(0.1f, frameTime);
        Log = new LogCapture();
    }

    public HeadlessHost Host { get; }
    public LogCapture Log { get; }
    public Engine.Engine Engine => Host.Engine;

    /// <summary>Registers a scene under a name unique to the test and loads it.</summary>
    public void Load(Action<Scene> build, string? name = null)
    {
        name ??= "core-test-" + Guid.NewGuid().ToString("N");
        SceneRegistry.Register(name, build);
        Host.LoadScene(name);
    }

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
    }
}
