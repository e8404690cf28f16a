using Hardpoint.Engine.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Hardpoint.Desktop;

/// <summary>
/// The window. Each MonoGame update finishes one engine frame and starts the next, each draw renders the finished
/// frame's draw list: the next frame steps on the <see cref="StepThread"/> while this one is drawn, so a frame costs
/// about the longer of the two rather than their sum. Between frames (the join) the main thread holds the engine and
/// trades with it: input in, screen size in, draw list, display and capture requests, sound and figures out.
/// --one-thread steps on the main thread between the draws instead. MonoGame's own timing is off: the engine's
/// loop decides what a frame means, the pacer keeps to the target rate.
/// </summary>
public sealed class HardpointGame : Microsoft.Xna.Framework.Game
{
    readonly HostOptions options;
    readonly GraphicsDeviceManager graphics;
    readonly FramePacer pacer = new();
    readonly Engine.Engine engine;
    readonly BackBufferCapture capture = new();
    DesktopDisplay? display;
    QueuedDisplay? engineDisplay;
    DesktopInput? input;
    InputSnapshot? inputTaken;
    StepThread? steps;
    // The list of the frame last finished, drawn by the main thread until the next join.
    Engine.Render.DrawList? finished;
    DrawListRenderer? renderer;
    AudioOutput? audio;
    int framesStepped;
    int framesDrawn;
    readonly SurfaceProbe surface = new();
    // Times the host's share of a frame for the engine's figures (--perf-log, the developer overlay).
    readonly StopwatchClock clock = new();
    double submitMs, joinWaitMs;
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
        e.Display = engineDisplay = new QueuedDisplay(display);
        input = new DesktopInput(this);
        e.Input.Source = inputTaken = new InputSnapshot(input);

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
        // What the first scene asked of the window (run in the background, the frame rate) holds from the first update.
        engineDisplay.Apply();
        if (!options.OneThread) steps = new StepThread(e, Frame);
    }

    /// <summary>One engine frame, on whichever thread holds the engine: the step, then the sound it owes.</summary>
    void Frame()
    {
        engine.Step();
        audio!.Render();
    }

    bool compactDue;

    Task? hugePages;

    /// <summary>
    /// After a scene's first frame (its pools filled), the heap compacted, then put onto huge pages off this thread:
    /// gathering them took 80-600 ms a load in play, and the frames go on meanwhile.
    /// </summary>
    void CompactAfterLoad()
    {
        if (!compactDue) return;
        compactDue = false;
        HeapCompaction.AfterLoad();
        if (hugePages is { IsCompleted: false }) return;
        bool log = options.PerfLog;
        hugePages = Task.Run(() =>
        {
            var outcome = HugePages.Request();
            if (log && outcome.GatheredBytes > 0) Console.WriteLine($"heap: {outcome}");
        });
    }

    static string? NonEmpty(string s) => s.Length == 0 ? null : s;

    bool InFlight => steps?.InFlight == true;

    bool BudgetSpent => options.Frames is int budget && framesStepped >= budget;

    // In the background, unless told to run there, the game stops: no frame, little CPU.
    bool Paused => !Unpaced && !IsActive && !display!.RunInBackground;

    protected override void Update(GameTime gameTime)
    {
        if (BudgetSpent) return;
        if (Paused && !InFlight)
        {
            PresentDue();
            SuppressDraw();
            Thread.Sleep(50);
            return;
        }
        if (!InFlight) BeginFrame();
        FinishFrame();
        // The next frame steps while this one is drawn, unless the run ends or pauses with this one.
        if (steps is not null && !engine.QuitRequested && !BudgetSpent && !Paused) BeginFrame();
        PresentDue();
    }

    /// <summary>With the engine idle and held by the main thread: hands it the devices and screen, and starts a frame.</summary>
    void BeginFrame()
    {
        var e = engine;
        inputTaken!.Take();
        var pp = GraphicsDevice.PresentationParameters;
        e.Render.ScreenWidth = pp.BackBufferWidth;
        e.Render.ScreenHeight = pp.BackBufferHeight;
        if (steps is null) Frame();
        else steps.Start();
    }

    /// <summary>
    /// The join: waits for the frame, then, holding the idle engine, takes its draw list and requests and gives it
    /// the host's figures of the frame before.
    /// </summary>
    void FinishFrame()
    {
        var e = engine;
        double joinStart = clock.Seconds;
        steps?.Join();
        joinWaitMs = (clock.Seconds - joinStart) * 1000.0;
        finished = e.Render.SwapDrawLists();
        capture.TakeAsked();
        engineDisplay!.Apply();
        audio!.Submit();
        framesStepped++;
        Started = true;
        var figures = e.Figures;
        figures.Drawn(submitMs, presentMs, renderer?.LastDrawCalls ?? 0, Hardpoint.Game.Enemies.EnemyController.active.Count, joinWaitMs);
        if (options.PerfLog && figures.Summaries != summariesPrinted) Log(figures);
        CompactAfterLoad();
        if (e.QuitRequested) Exit();
    }

    protected override void Draw(GameTime gameTime)
    {
        if (finished is not { } list) return;
        double submitStart = clock.Seconds;
        // A picture the drawable cannot hold whole yet would flash cut to a corner: that frame shows the clear colour.
        var clear = list.ClearColor;
        if (!surface.Ready(GraphicsDevice, new Color(clear.R, clear.G, clear.B, 1f))) return;
        renderer!.Draw(list);
        capture.SaveDue(GraphicsDevice);
        GlFlush.Run();
        framesDrawn++;
        if (options.PerfLog && framesDrawn == 1) Console.WriteLine(StartupFigures.Line("first frame"));
        submitMs = (clock.Seconds - submitStart) * 1000.0;
        if (BudgetSpent)
        {
            if (options.Screenshot is { } path && !TrySaveScreenshot(path)) ExitCode = 1;
            Exit();
            return;
        }
        if (!Unpaced) pacer.Wait(display!.TargetFrameRate);
    }

    /// <summary>
    /// The frame is shown after the next join, not here: flushed at the end of the draw, a software renderer
    /// rasterises it on its own threads while the main thread waits for the step, and the present then mostly finds
    /// it done. The picture shows one frame later than it would otherwise.
    /// </summary>
    protected override void EndDraw() => presentDue = true;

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
        // Closing the window may come while a frame steps: the engine quits once it is back on this thread.
        steps?.Join();
        engine.Dispose();
        audio?.Dispose();
        base.OnExiting(sender, args);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            steps?.Dispose();
            engine.Dispose();
            audio?.Dispose();
            renderer?.Dispose();
            input?.Dispose();
        }
        base.Dispose(disposing);
    }
}
