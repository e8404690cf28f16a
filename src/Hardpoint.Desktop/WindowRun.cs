using Hardpoint.Engine.Platform;

namespace Hardpoint.Desktop;

/// <summary>Opens the window and runs the game in it until it closes or the frame budget is spent.</summary>
public static class WindowRun
{
    public static int Run(HostOptions options)
    {
        HardpointGame game;
        try { game = new HardpointGame(options); }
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

    // Before the first frame a failure to make the window or the GL context means there is no usable display.
    static bool IsNoDisplay(Exception e) =>
        e is Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException
        || e.GetType().Name.Contains("Sdl", StringComparison.OrdinalIgnoreCase)
        || e.Message.Contains("SDL", StringComparison.Ordinal)
        || e.Message.Contains("display", StringComparison.OrdinalIgnoreCase)
        || e.InnerException is { } inner && IsNoDisplay(inner);
}
