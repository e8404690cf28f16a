using Hardpoint.Engine.Platform;

namespace Hardpoint.Desktop;

/// <summary>
/// The display as a frame on the engine's thread sees it: the window and SDL belong to the main thread, so what the
/// frame asks is queued and applied by <see cref="Apply"/> between frames, and what it reads is the view taken then,
/// changed at once by its own requests (a settings screen reads back the mode it just set).
/// </summary>
public sealed class QueuedDisplay : IDisplay
{
    enum Change : byte { Resolution, RunInBackground, TargetFrameRate, CursorVisible, CursorConfined }

    readonly record struct Request(Change Change, int Width = 0, int Height = 0, WindowMode Mode = default, int Value = 0);

    readonly IDisplay device;
    // Engine side: written by the frame, and by Apply with no frame running.
    readonly List<Request> requests = new();
    IReadOnlyList<Resolution> resolutions = [];
    Resolution screen;
    int width, height, targetFrameRate;
    WindowMode mode;
    bool runInBackground, cursorVisible, cursorConfined;

    /// <summary>Over <paramref name="device"/>, which only the main thread may use.</summary>
    public QueuedDisplay(IDisplay device)
    {
        this.device = device;
        Refresh();
    }

    /// <summary>Requests made since the last <see cref="Apply"/>.</summary>
    public int Pending => requests.Count;

    /// <summary>Main thread, with no frame running: applies the requests in order, then reads the device again.</summary>
    public void Apply()
    {
        foreach (var r in requests)
        {
            switch (r.Change)
            {
                case Change.Resolution: device.SetResolution(r.Width, r.Height, r.Mode, r.Value); break;
                case Change.RunInBackground: device.RunInBackground = r.Value != 0; break;
                case Change.TargetFrameRate: device.TargetFrameRate = r.Value; break;
                case Change.CursorVisible: device.CursorVisible = r.Value != 0; break;
                case Change.CursorConfined: device.CursorConfined = r.Value != 0; break;
            }
        }
        requests.Clear();
        Refresh();
    }

    void Refresh()
    {
        resolutions = device.Resolutions;
        screen = device.CurrentScreen;
        width = device.Width;
        height = device.Height;
        mode = device.Mode;
        runInBackground = device.RunInBackground;
        targetFrameRate = device.TargetFrameRate;
        cursorVisible = device.CursorVisible;
        cursorConfined = device.CursorConfined;
    }

    public IReadOnlyList<Resolution> Resolutions => resolutions;
    public Resolution CurrentScreen => screen;
    public int Width => width;
    public int Height => height;
    public WindowMode Mode => mode;

    public void SetResolution(int width, int height, WindowMode mode, int refreshRate = 0)
    {
        if (width <= 0 || height <= 0) return;
        requests.Add(new Request(Change.Resolution, width, height, mode, refreshRate));
        // Until the window has changed, what the window will be: a borderless full screen covers the screen, an
        // exclusive one changes the screen's own mode.
        this.mode = mode;
        if (mode == WindowMode.FullScreenWindow) (width, height) = (screen.Width, screen.Height);
        if (mode == WindowMode.ExclusiveFullScreen) screen = new Resolution(width, height, refreshRate > 0 ? refreshRate : screen.RefreshRate);
        this.width = width;
        this.height = height;
    }

    public bool RunInBackground
    {
        get => runInBackground;
        set => Ask(Change.RunInBackground, (runInBackground = value) ? 1 : 0);
    }

    public int TargetFrameRate
    {
        get => targetFrameRate;
        set => Ask(Change.TargetFrameRate, targetFrameRate = value);
    }

    public bool CursorVisible
    {
        get => cursorVisible;
        set => Ask(Change.CursorVisible, (cursorVisible = value) ? 1 : 0);
    }

    public bool CursorConfined
    {
        get => cursorConfined;
        set => Ask(Change.CursorConfined, (cursorConfined = value) ? 1 : 0);
    }

    void Ask(Change change, int value) => requests.Add(new Request(change, Value: value));
}
