using Hardpoint.Engine.Platform;

namespace Hardpoint.Desktop;

/// <summary>Opens the window and runs the game in it until it closes or the frame budget is spent.</summary>
public static class WindowRun
{
    public static int Run(HostOptions options)
    {
        var clock = new StopwatchClock();
        using var engine = HostSetup.CreateEngine(options, clock);
        if (!HostSetup.Install(engine, options, out string? error))
        {
            Console.Error.WriteLine($"Hardpoint: {error}");
            return Program.UsageExit;
        }
        if (!DisplayAvailable())
        {
            Console.Error.WriteLine("Hardpoint: could not open a window: no display (DISPLAY and WAYLAND_DISPLAY are unset); use --headless to run without one");
            return Program.NoWindowExit;
        }
        HardpointGame game;
        try { game = new HardpointGame(options, engine); }
        catch (Exception e) when (IsNoDisplay(e))
        {
            Console.Error.WriteLine($"Hardpoint: could not open a window: {e.Message}");
            return Program.NoWindowExit;
        }
        using (game)
        {
            try { game.Run(); }
            catch (Exception e) when (!game.Started && IsNoDisplay(e))
            {
                Console.Error.WriteLine($"Hardpoint: could not open a window: {e.Message}");
                return Program.NoWindowExit;
            }
        }
        return game.ExitCode;
    }

    /// <summary>
    /// On Linux a window needs an X or Wayland display; without one SDL quietly falls back to an off-screen surface of
    /// the wrong size, which is worse than saying so.
    /// </summary>
    public static bool DisplayAvailable(Func<string, string?>? environment = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        environment ??= Environment.GetEnvironmentVariable;
        return !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
    }

    // Before the first frame a failure to make the window or the GL context means there is no usable display.
    static bool IsNoDisplay(Exception e) =>
        e is Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException
        || e.GetType().Name.Contains("Sdl", StringComparison.OrdinalIgnoreCase)
        || e.Message.Contains("SDL", StringComparison.Ordinal)
        || e.Message.Contains("display", StringComparison.OrdinalIgnoreCase)
        || e.InnerException is { } inner && IsNoDisplay(inner);
}
