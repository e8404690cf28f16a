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
    readonly StopwatchClock clock = new();
    readonly FramePacer pacer = new();
    Engine.Engine? engine;
    DesktopDisplay? display;
    DesktopInput? input;
    DrawListRenderer? renderer;
    AudioOutput? audio;
    int framesStepped;
    int framesDrawn;

    public HardpointGame(HostOptions options)
    {
        this.options = options;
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

    protected override void Initialize()
    {
        engine = HostSetup.CreateEngine(options, clock);
        base.Initialize();
    }

    protected override void LoadContent()
    {
        var e = engine!;
        display = new DesktopDisplay(this, graphics);
        if (options.Fullscreen) display.SetMode(WindowMode.FullScreenWindow);
        // The mode and size chosen in the options, unless this run's command line names its own.
        else if (!options.SizeGiven && options.Frames is null) Hardpoint.Game.Core.WindowPrefs.Restore(display, e.Prefs);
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

        e.Scenes.LoadNow(HostSetup.SceneName(options));
    }

    static string? NonEmpty(string s) => s.Length == 0 ? null : s;

    protected override void Update(GameTime gameTime)
    {
        var e = engine!;
        if (options.Frames is int budget && framesStepped >= budget) return;
        if (!Unpaced && !IsActive && !display!.RunInBackground)
        {
            // Paused in the background: no frame, little CPU.
            SuppressDraw();
            Thread.Sleep(50);
            return;
        }
        var pp = GraphicsDevice.PresentationParameters;
        e.Render.ScreenWidth = pp.BackBufferWidth;
        e.Render.ScreenHeight = pp.BackBufferHeight;
        e.Step();
        framesStepped++;
        if (e.QuitRequested) Exit();
        Started = true;
        audio!.Pump();
    }

    protected override void Draw(GameTime gameTime)
    {
        var e = engine!;
        renderer!.Draw(e.Render.DrawList);
        framesDrawn++;
        if (options.Frames is int budget && framesStepped >= budget)
        {
            if (options.Screenshot is { } path && !TrySaveScreenshot(path)) ExitCode = 1;
            Exit();
            return;
        }
        if (!Unpaced) pacer.Wait(display!.TargetFrameRate);
    }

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
        engine?.Dispose();
        audio?.Dispose();
        base.OnExiting(sender, args);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            engine?.Dispose();
            audio?.Dispose();
            renderer?.Dispose();
            input?.Dispose();
        }
        base.Dispose(disposing);
    }
}
