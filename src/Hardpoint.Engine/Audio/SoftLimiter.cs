namespace Hardpoint.Engine.Audio;

/// <summary>
/// The master bus's last stage: a fast peak limiter that turns loud passages down, then a soft clipper above the
/// knee, so the output can never leave -1..1 however many explosions stack up.
/// </summary>
internal struct SoftLimiter
{
    public const float Threshold = 0.8f;
    public const float Knee = 0.9f;

    static readonly float Attack = 1f - MathF.Exp(-1f / (0.0015f * AudioMixer.SampleRate));
    static readonly float Release = 1f - MathF.Exp(-1f / (0.2f * AudioMixer.SampleRate));

    float envelope;

    /// <summary>Gain the limiter applied to the last frame (1 when idle); for meters and tests.</summary>
    public readonly float CurrentGain => envelope > Threshold ? Threshold / envelope : 1f;

    public void Process(ReadOnlySpan<float> input, Span<float> output)
    {
        float env = envelope;
        for (int i = 0; i + 1 < input.Length; i += 2)
        {
            float l = input[i], r = input[i + 1];
            if (!float.IsFinite(l)) l = 0f;
            if (!float.IsFinite(r)) r = 0f;
            float peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            env += (peak - env) * (peak > env ? Attack : Release);
            if (env > Threshold)
            {
                float g = Threshold / env;
                l *= g;
                r *= g;
            }
            output[i] = Clip(l);
            output[i + 1] = Clip(r);
        }
        envelope = env < 1e-9f ? 0f : env;
    }

    /// <summary>Unity gain below the knee, then a tanh curve that only approaches 1.</summary>
    public static float Clip(float x)
    {
        float a = MathF.Abs(x);
        if (a <= Knee) return x;
        float y = Knee + (1f - Knee) * MathF.Tanh((a - Knee) / (1f - Knee));
        return MathF.CopySign(MathF.Min(y, 1f), x);
    }
}
