using Hardpoint.Engine.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Hardpoint.Desktop;

/// <summary>
/// The window. Each MonoGame update steps the engine once (input first), each draw renders the engine's draw list.
/// MonoGame's own timing is off: the engine's loop decides what a frame means, the pacer keeps to the target rate.
/// </summary>
public sealed class HardpointGame : Microsoft.Xna.Framework.Game
{
    readonly HostOptions options;
    readonly GraphicsDeviceManager graphics;
    readonly FramePacer pacer = new();
    readonly Engine.Engine engine;
    readonly BackBufferCapture capture = new();
    DesktopDisplay? display;
    DesktopInput? input;
    DrawListRenderer? renderer;
    AudioOutput? audio;
    int framesStepped;
    int framesDrawn;
    readonly SurfaceProbe surface = new();
    // Times the host's share of a frame for the engine's figures (--perf-log, the developer overlay).
    readonly StopwatchClock clock = new();
    double submitMs;
    int summariesPrinted;

    /// <summary>A window over <paramref name="engine"/>, made by the caller with the game's content in it.</summary>
    public HardpointGame(HostOptions options, Engine.Engine engine)
    {
        this.options = options;
        this.engine = engine;
        engine.Platform.ScreenCapture = capture;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            SynchronizeWithVerticalRetrace = false,
            // Our full screen is a borderless window on the desktop's own mode ("FullScreen Window").
            HardwareModeSwitch = false,
            // --fullscreen is applied once the window exists (see LoadContent).
            IsFullScreen = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.Title = "Hardpoint";
        Window.AllowUserResizing = true;
    }

    /// <summary>True once the first frame ran: failures before it mean the window could not be made.</summary>
    public bool Started { get; private set; }

    public int ExitCode { get; private set; }

    /// <summary>True for runs driven by a script (frame budget): they run as fast as they can and never pause.</summary>
    bool Unpaced => options.Frames is not null;

    protected override void LoadContent()
    {
        var e = engine;
        display = new DesktopDisplay(this, graphics);
        // The mode and size kept from the last launch; scripted runs (frame budgets) open as asked, so pictures repeat.
        var stored = options.Frames is null ? Game.Core.GameSettingsManager.StoredWindow(e.Prefs) : null;
        var (mode, width, height) = WindowRestore.Choose(options, stored);
        if (mode != WindowMode.Windowed || width != options.Width || height != options.Height) display.SetResolution(width, height, mode);
        e.Display = display;
        input = new DesktopInput(this);
        e.Input.Source = input;

        var fromPrefs = options.Font is null ? NonEmpty(e.Prefs.GetString("font", "")) : null;
        var fonts = Fonts.Load(GraphicsDevice, options.Font ?? fromPrefs);
        if (fromPrefs is not null && fonts.NamedRejected)
        {
            // A font that cannot be used stays out of the settings, so the next start does not try it again.
            e.Prefs.DeleteKey("font");
            e.Prefs.Save();
        }
        e.Render.TextMeasurer = fonts.Measurer;
        renderer = new DrawListRenderer(GraphicsDevice, fonts);
        audio = AudioOutput.Open(e.Audio);

        e.Scenes.ActiveSceneChanged += (_, _) => compactDue = true;
        if (options.PerfLog) StartupFigures.Watch(e);
        e.Scenes.LoadNow(HostSetup.SceneName(options));
    }

    bool compactDue;

    /// <summary>
    /// After a scene's first frame (its pools filled), one full compacting collection: the
    /// load's garbage otherwise stayed mixed with the live heap, and a young collection in the battle took 17-63 ms.
    /// </summary>
    void CompactAfterLoad()
    {
        if (!compactDue) return;
        compactDue = false;
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    }

    static string? NonEmpty(string s) => s.Length == 0 ? null : s;

    protected override void Update(GameTime gameTime)
    {
        var e = engine;
        if (options.Frames is int budget && framesStepped >= budget) return;
        if (!Unpaced && !IsActive && !display!.RunInBackground)
        {
            // Paused in the background: no frame, little CPU.
            PresentDue();
            SuppressDraw();
            Thread.Sleep(50);
            return;
        }
        var pp = GraphicsDevice.PresentationParameters;
        e.Render.ScreenWidth = pp.BackBufferWidth;
        e.Render.ScreenHeight = pp.BackBufferHeight;
        e.Step();
        PresentDue();
        CompactAfterLoad();
        framesStepped++;
        Started = true;
        audio!.Pump();
        if (e.QuitRequested) Exit();
    }

    protected override void Draw(GameTime gameTime)
    {
        var e = engine;
        double submitStart = clock.Seconds;
        // A picture the drawable cannot hold whole yet would flash cut to a corner: that frame shows the clear colour.
        var clear = e.Render.DrawList.ClearColor;
        if (!surface.Ready(GraphicsDevice, new Color(clear.R, clear.G, clear.B, 1f))) return;
        renderer!.Draw(e.Render.DrawList);
        capture.SaveDue(GraphicsDevice);
        GlFlush.Run();
        framesDrawn++;
        if (options.PerfLog && framesDrawn == 1) Console.WriteLine(StartupFigures.Line("first frame"));
        submitMs = (clock.Seconds - submitStart) * 1000.0;
        if (options.Frames is int budget && framesStepped >= budget)
        {
            if (options.Screenshot is { } path && !TrySaveScreenshot(path)) ExitCode = 1;
            Exit();
            return;
        }
        if (!Unpaced) pacer.Wait(display!.TargetFrameRate);
    }

    /// <summary>
    /// The frame is shown after the next step, not here: flushed at the end of the draw, a software renderer
    /// rasterises it on its own threads while the engine steps, and the present then mostly finds it done. The
    /// picture shows one step later than it would otherwise.
    /// </summary>
    protected override void EndDraw()
    {
        presentDue = true;
        var figures = engine.Figures;
        figures.Drawn(submitMs, presentMs, renderer?.LastDrawCalls ?? 0, Hardpoint.Game.Enemies.EnemyController.active.Count);
        if (options.PerfLog && figures.Summaries != summariesPrinted) Log(figures);
    }

    bool presentDue;
    double presentMs;

    void PresentDue()
    {
        if (!presentDue) return;
        presentDue = false;
        double presentStart = clock.Seconds;
        GraphicsDevice.Present();
        presentMs = (clock.Seconds - presentStart) * 1000.0;
    }

    void Log(Engine.FrameFigures figures)
    {
        summariesPrinted = figures.Summaries;
        Console.WriteLine(figures.Latest.Line());
        if (renderer is not null)
        {
            // What the software renderer is handed a frame: its cost follows the vertices more than anything else.
            var (listed, distinct) = renderer.TakeVertexFigures();
            Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"perf: vertices {listed} a frame, {distinct} distinct drawn"));
        }
        // The pause of the latest young collection, when there was one since the last line: a long one is a hitch.
        int young = GC.CollectionCount(0);
        if (young == youngCollections) return;
        youngCollections = young;
        var info = GC.GetGCMemoryInfo(GCKind.Ephemeral);
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"perf: gen0 collections {young}, last pause {info.PauseDurations[0].TotalMilliseconds:F2} ms, heap {info.HeapSizeBytes / 1048576.0:F0} MB"));
    }

    int youngCollections = -1;

    bool TrySaveScreenshot(string path)
    {
        try
        {
            Screenshot.Save(GraphicsDevice, path);
            Console.Error.WriteLine($"Hardpoint: screenshot of frame {framesStepped} saved to {path}");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Hardpoint: could not save the screenshot {path}: {ex.Message}");
            return false;
        }
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        engine.Dispose();
        audio?.Dispose();
        base.OnExiting(sender, args);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            engine.Dispose();
            audio?.Dispose();
            renderer?.Dispose();
            input?.Dispose();
        }
        base.Dispose(disposing);
    }
}
