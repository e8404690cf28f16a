namespace Hardpoint.Engine.Render;

public sealed partial class RenderSystem
{
    /// <summary>Live world renderers and cameras of this engine.</summary>
    public RenderWorld World { get; } = new();

    /// <summary>The graphics quality level of this engine; <see cref="Render.Quality"/> reads it statically.</summary>
    public QualitySettings Quality { get; } = new();
}
