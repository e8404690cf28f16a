using Hardpoint.Engine;
using Hardpoint.Engine.Platform;
using Hardpoint.Game.Content;

namespace Hardpoint.Desktop;

public static class Program
{
    /// <summary>Exit code when the command line is wrong.</summary>
    public const int UsageExit = 2;
    /// <summary>Exit code when no window can be opened (no display); the smoke test skips on it.</summary>
    public const int NoWindowExit = 3;

    public static int Main(string[] args)
    {
        var parsed = CommandLine.Parse(args);
        if (parsed.Help)
        {
            // Scenes belong to an engine: a bare one, with no data folder, lists them.
            using var engine = new Engine.Engine(new EngineOptions());
            GameContent.RegisterAll();
            Console.Out.Write(CommandLine.Help(engine.SceneBuilders.Names));
            return 0;
        }
        if (parsed.Options is not { } options)
        {
            Console.Error.WriteLine($"Hardpoint: {parsed.Error}");
            Console.Error.Write(CommandLine.Usage);
            return UsageExit;
        }
        return Run(options);
    }

    static int Run(HostOptions options)
    {
        ConsoleLog.Attach(LogLevel.Info);
        HostSetup.Prepare();
        return options.Headless ? HeadlessRun.Run(options) : WindowRun.Run(options);
    }
}
