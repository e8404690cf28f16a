using Hardpoint.Engine;
using Hardpoint.Engine.Platform;

namespace Hardpoint.Desktop;

/// <summary>The engine loop without a window: every frame advances exactly 1/60 s, as fast as the machine allows.</summary>
public static class HeadlessRun
{
    public const double FrameTime = 1.0 / 60.0;

    public static int Run(HostOptions options)
    {
        var clock = new ManualClock();
        using var engine = HostSetup.CreateEngine(options, clock);
        engine.Display = new HeadlessDisplay(options.Width, options.Height);
        engine.Scenes.LoadNow(HostSetup.SceneName(options));
        int frames = options.Frames ?? 0;
        int run = 0;
        while (run < frames && !engine.QuitRequested)
        {
            clock.Advance(FrameTime);
            engine.Step();
            run++;
        }
        Console.Error.WriteLine($"Hardpoint: {run} headless frames run");
        return 0;
    }
}
