namespace Hardpoint.Engine;

public sealed class EngineOptions
{
    /// <summary>Real time source; the headless host passes a manual clock.</summary>
    public IClock? Clock { get; init; }
    /// <summary>Folder of the JSON assets; default "content" beside the binaries.</summary>
    public string? ContentRoot { get; init; }
    /// <summary>Folder of the player's files; null keeps preferences in memory only.</summary>
    public string? DataFolder { get; init; }
    public int Seed { get; init; } = 1;
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;
}
