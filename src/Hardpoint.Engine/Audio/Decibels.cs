namespace Hardpoint.Engine.Audio;

/// <summary>Volume in decibels and the linear gain it stands for.</summary>
public static class Decibels
{
    /// <summary>Volumes at or below this are silence, as the settings sliders expect of their bottom end.</summary>
    public const float Silence = -80f;

    /// <summary>The loudest a group may be turned up.</summary>
    public const float Max = 20f;

    /// <summary>gain = 10^(dB/20); -80 dB and below (and NaN) give 0.</summary>
    public static float ToGain(float db)
    {
        if (!(db > Silence)) return 0f;
        return MathF.Pow(10f, MathF.Min(db, Max) / 20f);
    }

    /// <summary>The inverse of <see cref="ToGain"/>; 0 and below give -80 dB.</summary>
    public static float FromGain(float gain)
    {
        if (!(gain > 0f)) return Silence;
        return Math.Clamp(20f * MathF.Log10(gain), Silence, Max);
    }
}
