namespace Hardpoint.Engine.Platform;

/// <summary>
/// What the host was started with (the command line). The desktop host parses it and publishes it in
/// <see cref="Current"/> before the first scene loads, so game code can read developer flags and start options.
/// </summary>
public sealed record HostOptions
{
    /// <summary>The options of this run; defaults until a host sets them.</summary>
    public static HostOptions Current { get; set; } = new();

    public string? DataDir { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    /// <summary>The command line named the window size: this run ignores the size kept from the last one.</summary>
    public bool SizeGiven { get; init; }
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
}
