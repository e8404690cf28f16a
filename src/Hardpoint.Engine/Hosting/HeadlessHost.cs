namespace Hardpoint.Engine.Hosting;

/// <summary>
/// Steps the engine without a window. Every frame advances a fixed delta, so a ten-second battle runs in
/// milliseconds with the same result every time.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    readonly ManualClock clock = new();

    public HeadlessHost(float frameTime = 1f / 60f, string? contentRoot = null, string? dataFolder = null, int seed = 1)
    {
        FrameTime = frameTime;
        Engine = new Engine(new EngineOptions { Clock = clock, ContentRoot = contentRoot, DataFolder = dataFolder, Seed = seed });
    }

    public Engine Engine { get; }
    public float FrameTime { get; set; }
    public ManualClock Clock => clock;

    /// <summary>Steps a frame; once the game asked to quit, stepping does nothing, as a closed window would.</summary>
    public void Step()
    {
        if (Engine.QuitRequested) return;
        clock.Advance(FrameTime);
        Engine.Step();
    }

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs until the condition holds; fails with the frame count and the condition after the budget.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames, string? what = null)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Step();
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"condition {what ?? "(unnamed)"} not met after {maxFrames} frames");
    }

    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    public void LoadScene(string name) => Engine.Scenes.LoadNow(name);

    public void Dispose() => Engine.Dispose();
}
