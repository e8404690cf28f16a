using Hardpoint.Engine.Hosting;
using Hardpoint.Engine.Platform;

namespace Hardpoint.Desktop;

/// <summary>The engine loop without a window: every frame advances exactly 1/60 s, as fast as the machine allows.</summary>
public static class HeadlessRun
{
    public const double FrameTime = 1.0 / 60.0;

    public static int Run(HostOptions options)
    {
        // The game runs as it would in the window, so it gets the machine's own platform services.
        using var host = new HeadlessHost(HostSetup.EngineOptions(options), (float)FrameTime, realPlatform: true);
        if (!HostSetup.Install(host.Engine, options, out string? error))
        {
            Console.Error.WriteLine($"Hardpoint: {error}");
            return Program.UsageExit;
        }
        host.Engine.Display = new HeadlessDisplay(options.Width, options.Height);
        if (options.PerfLog) StartupFigures.Watch(host.Engine);
        host.LoadScene(HostSetup.SceneName(options));
        int frames = options.Frames ?? 0;
        int run = 0;
        while (run < frames && !host.Engine.QuitRequested)
        {
            // Whole frames of the exact double step, not the host's float one.
            host.Clock.Advance(FrameTime);
            host.Engine.Step();
            run++;
            if (run == 1 && options.PerfLog) Console.WriteLine(StartupFigures.Line("first frame"));
        }
        Console.Error.WriteLine($"Hardpoint: {run} headless frames run");
        return 0;
    }
}
