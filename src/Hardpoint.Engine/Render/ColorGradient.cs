using System.Runtime.CompilerServices;

namespace Hardpoint.Engine.Render;

/// <summary>A colour key of a gradient at a position in 0..1.</summary>
public readonly record struct GradientKey(float Time, Color Color);

/// <summary>
/// Colour (with alpha) along 0..1, linear between keys, held flat beyond the first and last key.
/// Keys are replaced whole, so a gradient shared between renderers stays consistent.
/// </summary>
public sealed class ColorGradient
{
    GradientKey[] keys;

    public ColorGradient(params GradientKey[] keys) => this.keys = Sorted(keys);

    public ColorGradient(Color start, Color end) : this(new GradientKey(0, start), new GradientKey(1, end)) { }

    public static ColorGradient Constant(Color c) => new(new GradientKey(0, c));

    public ReadOnlySpan<GradientKey> Keys => keys;

    public void SetKeys(params GradientKey[] newKeys) => keys = Sorted(newKeys);

    /// <summary>
    /// The colour at <paramref name="t"/>. Asked once per particle per frame, mostly of a two-key fade: that case is
    /// worked out in line, with the same arithmetic as the walk over the keys.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Color Evaluate(float t)
    {
        var k = keys;
        if (k.Length != 2) return EvaluateAny(k, t);
        var a = k[0];
        if (t <= a.Time) return a.Color;
        var b = k[1];
        if (t > b.Time) return b.Color;
        float span = b.Time - a.Time;
        return span <= 1e-6f ? b.Color : Color.Lerp(a.Color, b.Color, (t - a.Time) / span);
    }

    static Color EvaluateAny(GradientKey[] k, float t)
    {
        if (k.Length == 0) return Color.White;
        if (t <= k[0].Time) return k[0].Color;
        for (int i = 1; i < k.Length; i++)
        {
            if (t > k[i].Time) continue;
            var a = k[i - 1];
            var b = k[i];
            float span = b.Time - a.Time;
            return span <= 1e-6f ? b.Color : Color.Lerp(a.Color, b.Color, (t - a.Time) / span);
        }
        return k[^1].Color;
    }

    static GradientKey[] Sorted(GradientKey[] keys)
    {
        var copy = (GradientKey[])keys.Clone();
        Array.Sort(copy, static (a, b) => a.Time.CompareTo(b.Time));
        return copy;
    }
}

/// <summary>A float along 0..1, linear between keys (size over a particle's life, for example).</summary>
public sealed class Curve
{
    readonly (float Time, float Value)[] keys;

    public Curve(params (float Time, float Value)[] keys)
    {
        this.keys = ((float, float)[])keys.Clone();
        Array.Sort(this.keys, static (a, b) => a.Item1.CompareTo(b.Item1));
    }

    public static Curve Linear(float start, float end) => new((0f, start), (1f, end));
    public static Curve Constant(float value) => new((0f, value));

    public float Evaluate(float t)
    {
        var k = keys;
        if (k.Length == 0) return 1f;
        if (t <= k[0].Time) return k[0].Value;
        for (int i = 1; i < k.Length; i++)
        {
            if (t > k[i].Time) continue;
            var a = k[i - 1];
            var b = k[i];
            float span = b.Time - a.Time;
            return span <= 1e-6f ? b.Value : a.Value + (b.Value - a.Value) * ((t - a.Time) / span);
        }
        return k[^1].Value;
    }
}

/// <summary>A value drawn uniformly between two bounds for each particle.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float v) => new(v, v);
    public float Lerp(float t) => Min + (Max - Min) * t;
}
