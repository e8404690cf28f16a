namespace Hardpoint.Engine;

/// <summary>
/// Milliseconds of one frame by phase: input, time and physics steps; updates and late updates with tasks, delayed
/// calls and tweens; building the draw list; end-of-frame work.
/// </summary>
public readonly record struct FrameTimings(double Physics, double Update, double Draw, double EndOfFrame)
{
    public double Total => Physics + Update + Draw + EndOfFrame;

    public static FrameTimings operator +(FrameTimings a, FrameTimings b) =>
        new(a.Physics + b.Physics, a.Update + b.Update, a.Draw + b.Draw, a.EndOfFrame + b.EndOfFrame);

    public FrameTimings Per(int frames) => frames <= 0 ? default : new(Physics / frames, Update / frames, Draw / frames, EndOfFrame / frames);
}
