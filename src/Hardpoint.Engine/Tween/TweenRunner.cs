namespace Hardpoint.Engine.Tween;

/// <summary>Runs every live tween after the frame's delayed calls.</summary>
public sealed partial class TweenRunner
{
    internal TweenRunner(Engine engine) => Engine = engine;

    internal Engine Engine { get; }

    internal void Update(float scaledDelta, float unscaledDelta) => UpdateImpl(scaledDelta, unscaledDelta);
}
