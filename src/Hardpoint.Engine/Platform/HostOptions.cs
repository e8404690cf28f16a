namespace Hardpoint.Engine.Platform;

/// <summary>
/// What the host was started with (the command line). The desktop host parses it and puts it on its engine
/// before the first scene loads, so game code can read developer flags and start options in <see cref="Current"/>.
/// </summary>
public sealed record HostOptions
{
    static readonly HostOptions defaults = new();

    /// <summary>The options of the running engine; defaults when no engine runs.</summary>
    public static HostOptions Current
    {
        get => Engine.Current?.HostOptions ?? defaults;
        set => (Engine.Current ?? throw new InvalidOperationException("no engine is running")).HostOptions = value;
    }

    public string? DataDir { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    /// <summary>--width or --height was given: it wins over the stored window size.</summary>
    public bool SizeGiven { get; init; }
    public bool Fullscreen { get; init; }
    /// <summary>Scene to open at start; null means the game's default scene.</summary>
    public string? Scene { get; init; }
    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }
    /// <summary>With <see cref="Frames"/>: the last frame is saved here as PNG.</summary>
    public string? Screenshot { get; init; }
    /// <summary>Seed of the random source; null lets the host choose one.</summary>
    public int? Seed { get; init; }
    /// <summary>Developer build flags.</summary>
    public bool Dev { get; init; }
    /// <summary>Performance build flags.</summary>
    public bool Performance { get; init; }
    /// <summary>No window: the engine loop stepped with a fixed frame.</summary>
    public bool Headless { get; init; }
    /// <summary>Battle start: the ship, the mode and the difficulty put into the cross-scene variables.</summary>
    public string? Ship { get; init; }
    public string? Mode { get; init; }
    public int? Difficulty { get; init; }
    /// <summary>A TTF file to draw text with, before the system fonts.</summary>
    public string? Font { get; init; }
    /// <summary>Print frame-time figures once a second (window only).</summary>
    public bool PerfLog { get; init; }
    /// <summary>Step and draw on the main thread one after the other, instead of stepping the next frame while drawing (window only).</summary>
    public bool OneThread { get; init; }
}
