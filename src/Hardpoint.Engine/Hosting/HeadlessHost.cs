namespace Hardpoint.Engine.Hosting;

/// <summary>
/// Steps the engine without a window. Every frame advances a fixed delta, so a ten-second battle runs in
/// milliseconds with the same result every time. The platform services are fakes (no clipboard, browser or
/// network of the machine) unless <c>realPlatform</c> asks for the desktop ones.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    readonly ManualClock clock;

    public HeadlessHost(float frameTime = 1f / 60f, string? contentRoot = null, string? dataFolder = null, int seed = 1, bool realPlatform = false)
        : this(new ManualClock(), new EngineOptions { ContentRoot = contentRoot, DataFolder = dataFolder, Seed = seed }, frameTime, realPlatform)
    {
    }

    /// <summary>A host over <paramref name="options"/>; its clock is the host's own manual clock.</summary>
    public HeadlessHost(EngineOptions options, float frameTime = 1f / 60f, bool realPlatform = false)
        : this(new ManualClock(), options, frameTime, realPlatform)
    {
    }

    HeadlessHost(ManualClock clock, EngineOptions options, float frameTime, bool realPlatform)
    {
        this.clock = clock;
        FrameTime = frameTime;
        Engine = new Engine(new EngineOptions
        {
            Clock = clock,
            ContentRoot = options.ContentRoot,
            DataFolder = options.DataFolder,
            Seed = options.Seed,
            ScreenWidth = options.ScreenWidth,
            ScreenHeight = options.ScreenHeight,
        });
        if (!realPlatform) Engine.Platform = Platform.PlatformServices.Fake();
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
