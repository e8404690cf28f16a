using System.Globalization;
using Hardpoint.Engine.Audio;
using Hardpoint.Engine.Data;
using Hardpoint.Engine.Input;
using Hardpoint.Engine.Physics;
using Hardpoint.Engine.Platform;
using Hardpoint.Engine.Render;
using Hardpoint.Engine.Tween;

namespace Hardpoint.Engine;

/// <summary>
/// One running game: scenes, time, physics, input, audio, drawing. <see cref="Step"/> is the whole frame.
/// Everything runs on one thread at a time: the one that created it, or the last to <see cref="Enter"/> it.
/// </summary>
public sealed class Engine : IDisposable
{
    [ThreadStatic] static Engine? current;

    readonly IClock clock;
    double lastClock;
    bool disposed;

    /// <summary>The running engine of this thread: the engine this thread made or last entered.</summary>
    public static Engine? Current => current;

    /// <summary>
    /// Makes the calling thread the engine's thread (its <see cref="Current"/> and <see cref="MainThread"/>). The
    /// caller guarantees that no other thread uses the engine from now until it hands it on, and that the handover
    /// itself orders memory (a semaphore, an event, a join), so this thread sees everything the last one wrote.
    /// </summary>
    public void Enter()
    {
        MainThread = Environment.CurrentManagedThreadId;
        current = this;
    }

    /// <summary>Stops the engine being current on the calling thread, which is handing it on: a stray use here then fails loudly.</summary>
    public void Leave()
    {
        if (current == this) current = null;
    }

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        UseEnglishNumbers();
        MainThread = Environment.CurrentManagedThreadId;
        current = this;

        clock = options.Clock ?? new ManualClock();
        lastClock = clock.Seconds;
        Random = new RandomSource(options.Seed);

        Time = new TimeState();
        Lifecycle = new Lifecycle(this);
        Tasks = new TaskRunner(this);
        Invoker = new Invoker(this);
        Scenes = new SceneManager(this);
        Resources = new ResourceStore(options.ContentRoot ?? Path.Combine(AppContext.BaseDirectory, "content"));
        DataFolder = options.DataFolder;
        DataLock = options.DataFolder is { } folder ? DataFolderLock.Take(folder) : null;
        Prefs = new PreferencesStore(options.DataFolder, readOnly: DataLock?.Access == DataFolderAccess.InUse);
        Localization = new LocalizationTable(Resources);
        Physics = new PhysicsWorld(this);
        Input = new InputSystem(this);
        Tweens = new TweenRunner(this);
        Audio = new AudioMixer(this);
        Render = new RenderSystem { ScreenWidth = options.ScreenWidth, ScreenHeight = options.ScreenHeight };
    }

    /// <summary>The thread that runs the engine now (see <see cref="Enter"/>).</summary>
    public int MainThread { get; private set; }
    public RandomSource Random { get; }
    /// <summary>The object templates of this engine (<see cref="Hardpoint.Engine.Templates"/> reads them).</summary>
    public BuilderRegistry<SceneObject> TemplateBuilders { get; } = new();
    /// <summary>The scene builders of this engine (<see cref="SceneRegistry"/> reads them).</summary>
    public BuilderRegistry<Scene> SceneBuilders { get; } = new();
    /// <summary>What the host was started with; defaults until a host sets them.</summary>
    public HostOptions HostOptions { get; set; } = new();
    public TimeState Time { get; }
    public SceneManager Scenes { get; }
    public ResourceStore Resources { get; }
    public PreferencesStore Prefs { get; }
    public LocalizationTable Localization { get; }
    public PhysicsWorld Physics { get; }
    public InputSystem Input { get; }
    public TweenRunner Tweens { get; }
    public AudioMixer Audio { get; }
    public RenderSystem Render { get; }
    /// <summary>The window and screen; the desktop host puts its own in, headless runs keep the fake.</summary>
    public IDisplay Display { get; set; } = new HeadlessDisplay();
    public Platform.PlatformServices Platform { get => field ??= Hardpoint.Engine.Platform.PlatformServices.Desktop(DataFolder); set; }
    public string? DataFolder { get; }
    /// <summary>This run's hold on the data folder; null without one.</summary>
    public DataFolderLock? DataLock { get; }
    public bool InFrame { get; private set; }
    public bool IsQuitting { get; private set; }
    /// <summary>Set by <see cref="RequestQuit"/>; the host ends the run after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the run once the current frame is done.</summary>
    public void RequestQuit() => QuitRequested = true;

    internal Lifecycle Lifecycle { get; }
    internal UI.UiState Ui { get; } = new();
    internal object?[] locals = new object?[16];
    internal TaskRunner Tasks { get; }
    internal Invoker Invoker { get; }
    readonly List<IFrameSystem> systems = new();

    /// <summary>
    /// Room in the Update walk for <paramref name="components"/> more than are live now, for a battle whose pooled
    /// copies will be out at once: a component going live during a walk full of holes would otherwise double it then.
    /// </summary>
    public void ReserveUpdates(int components)
    {
        AssertMainThread();
        Lifecycle.updates.Reserve(components);
    }

    /// <summary>Adds a system stepped every frame from now on, after those added before it.</summary>
    public void AddSystem(IFrameSystem system)
    {
        AssertMainThread();
        systems.Add(system);
    }

    /// <summary>Physics steps run in the last frame (for tests and the frame-rate meter).</summary>
    public int LastFrameSteps { get; private set; }

    /// <summary>Where the last frame's time went (for the bench and the frame-rate meter).</summary>
    public FrameTimings LastFrameTimings { get; private set; }

    /// <summary>Frame time and step once a second, with the host's draw figures (for --perf-log and the overlay).</summary>
    public FrameFigures Figures { get; } = new();

    static double Ms(long from, long to) => (to - from) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;

    /// <summary>The most physics steps one frame may run; a slow frame drops the rest instead of spiralling.</summary>
    public int MaxStepsPerFrame { get; set; } = 8;

    /// <summary>Raised after the draw list is built, before end-of-frame work (hosts draw it then).</summary>
    public event Action<DrawList>? FrameDrawn;

    /// <summary>One frame, in the order every system relies on.</summary>
    public void Step()
    {
        AssertMainThread();
        InFrame = true;
        try
        {
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            Figures.BeginFrame(clock.Seconds);
            PollInput();
            AdvanceTime();
            RunPhysicsSteps();
            long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
            RunUpdate();
            RunLateUpdate();
            long t2 = System.Diagnostics.Stopwatch.GetTimestamp();
            BuildDrawList();
            long t3 = System.Diagnostics.Stopwatch.GetTimestamp();
            EndOfFrame();
            long t4 = System.Diagnostics.Stopwatch.GetTimestamp();
            LastFrameTimings = new FrameTimings(Ms(t0, t1), Ms(t1, t2), Ms(t2, t3), Ms(t3, t4));
            Figures.Stepped(Ms(t0, t4));
        }
        finally { InFrame = false; }
    }

    void PollInput() => Input.Poll();

    void AdvanceTime()
    {
        double now = clock.Seconds;
        float unscaled = (float)Math.Clamp(now - lastClock, 0, Time.MaximumDeltaTime);
        lastClock = now;
        Time.RealtimeSinceStartup = now;
        Time.UnscaledDeltaTime = unscaled;
        Time.ScaledFrameDelta = unscaled * Time.TimeScale;
        Time.UnscaledTime += unscaled;
        Time.ScaledTime += Time.ScaledFrameDelta;
        Time.FrameCount++;
    }

    void RunPhysicsSteps()
    {
        Lifecycle.RunPendingStarts();
        Time.accumulator += Time.ScaledFrameDelta;
        int steps = 0;
        while (Time.accumulator >= Time.FixedDeltaTime - 1e-7 && Time.ScaledFrameDelta > 0)
        {
            if (steps == MaxStepsPerFrame) { Time.accumulator = 0; break; }
            float dt = Time.FixedDeltaTime;
            Time.accumulator -= dt;
            Time.FixedTime += dt;
            Time.InFixedStep = true;
            try
            {
                Lifecycle.fixedUpdates.Run();
                Physics.Step(dt);
                Tasks.RunPhysics();
            }
            finally { Time.InFixedStep = false; }
            steps++;
        }
        if (Time.accumulator < 0) Time.accumulator = 0;
        LastFrameSteps = steps;
    }

    void RunUpdate()
    {
        Lifecycle.RunPendingStarts();
        for (int i = 0; i < systems.Count; i++) systems[i].Update();
        Lifecycle.updates.Run();
        Tasks.RunFrame();
        Invoker.Run();
        Tweens.Update(Time.ScaledFrameDelta, Time.UnscaledDeltaTime);
    }

    void RunLateUpdate() => Lifecycle.lateUpdates.Run();

    void BuildDrawList()
    {
        Render.Build();
        FrameDrawn?.Invoke(Render.DrawList);
    }

    void EndOfFrame()
    {
        Tasks.RunEndOfFrame();
        Lifecycle.DrainDestroyQueue();
        Scenes.EndOfFrame();
        Prefs.Save();
    }

    /// <summary>Runs <paramref name="build"/> with wake-ups held back until it returns (templates, clones).</summary>
    public T Construct<T>(Func<T> build)
    {
        AssertMainThread();
        Lifecycle.BeginConstruction();
        try { return build(); }
        finally { Lifecycle.EndConstruction(); }
    }

    [System.Diagnostics.Conditional("DEBUG")]
    public void AssertMainThread()
    {
        if (Environment.CurrentManagedThreadId != MainThread)
            throw new InvalidOperationException("engine called off its main thread");
    }

    /// <summary>Quit: every behaviour hears it first, then everything is disabled and destroyed.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        IsQuitting = true;
        try { Lifecycle.Quit(Scenes.LoadedScenes.ToList()); }
        finally
        {
            // Whatever the teardown did, the settings reach the disk and the engine stops being current.
            Prefs.Save();
            DataLock?.Dispose();
            if (current == this) current = null;
        }
    }

    /// <summary>Numbers format and parse with a decimal point on every thread.</summary>
    public static void UseEnglishNumbers()
    {
        var culture = CultureInfo.GetCultureInfo("en-US");
        CultureInfo.DefaultThreadCurrentCulture = culture;
        CultureInfo.DefaultThreadCurrentUICulture = culture;
        CultureInfo.CurrentCulture = culture;
        CultureInfo.CurrentUICulture = culture;
    }
}
