namespace Hardpoint.Engine.Tween;

public enum Ease
{
    Linear,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InSine, OutSine, InOutSine,
    InBounce, OutBounce, InOutBounce,
    /// <summary>Kicks toward the target and wobbles back to the start: ends where it began.</summary>
    Punch,
}

/// <summary>Ease curves over 0..1. Every curve starts at 0; all but <see cref="Ease.Punch"/> end at 1.</summary>
public static class Easing
{
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2 - t);
            case Ease.InOutQuad: return t < 0.5f ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = 1 - t; return 1 - u * u * u; }
            case Ease.InOutCubic: return t < 0.5f ? 4 * t * t * t : 1 - 4 * (1 - t) * (1 - t) * (1 - t);
            case Ease.InSine: return 1 - MathF.Cos(t * MathF.PI * 0.5f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI * 0.5f);
            case Ease.InOutSine: return 0.5f * (1 - MathF.Cos(t * MathF.PI));
            case Ease.InBounce: return 1 - OutBounce(1 - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? 0.5f * (1 - OutBounce(1 - 2 * t)) : 0.5f * (1 + OutBounce(2 * t - 1));
            case Ease.Punch: return Punch(t);
            default: return t;
        }
    }

    /// <summary>Four shrinking hops, landing on 1 at t = 1.</summary>
    static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1 / d) return n * t * t;
        if (t < 2 / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    // Normalised so the first swing reaches the target exactly.
    static readonly float punchScale = 1f / PunchRaw(PeakOfPunch());

    static float PunchRaw(float t) => MathF.Sin(5 * MathF.PI * t) * (1 - t) * (1 - t);

    static float PeakOfPunch()
    {
        float best = 0, at = 0;
        for (int i = 0; i <= 2000; i++)
        {
            float t = i / 10000f;
            float v = PunchRaw(t);
            if (v > best) { best = v; at = t; }
        }
        return at;
    }

    /// <summary>A swing out to 1 early on, then a decaying wobble that settles back on 0.</summary>
    static float Punch(float t) => t >= 1f ? 0f : PunchRaw(t) * punchScale;
}
