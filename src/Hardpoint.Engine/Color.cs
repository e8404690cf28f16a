/*
 * Holds a colour as four floats and converts it to and from bytes. Blending and scaling return new
 * values and do not clamp their results, so a component can leave 0..1 until Packed clamps it. Hex
 * text enters through FromBytes, and PackedPremultiplied ends in Packed, so output byte order is
 * set in one place.
 */
using System.Globalization;

namespace Hardpoint.Engine;

/// <summary>Linear RGBA colour with components in 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0.25f, 0.25f);
    public static readonly Color Green = new(0.3f, 0.9f, 0.4f);
    public static readonly Color Blue = new(0.3f, 0.5f, 1f);
    public static readonly Color Cyan = new(0.2f, 0.9f, 1f);
    public static readonly Color Yellow = new(1f, 0.9f, 0.25f);
    public static readonly Color Orange = new(1f, 0.6f, 0.15f);
    public static readonly Color Grey = new(0.55f, 0.58f, 0.62f);

    public Color WithAlpha(float a) => this with { A = a };

    public static Color Lerp(Color a, Color b, float t)
    {
        // Clamped so a t outside 0..1 gives an end colour instead of extrapolating past it.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    /// <summary>
    /// Alpha is scaled too; WithAlpha changes opacity alone.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Color color)
    {
        color = default;
        if (text.Length > 0 && text[0] == '#') text = text[1..];
        if (text.Length != 6 && text.Length != 8) return false;
        if (!uint.TryParse(text, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        // Six digits carry no alpha, so they move up a byte and get 0xFF: "#FF8000" becomes
        // 0xFF8000FF, read below as 255, 128, 0, 255.
        if (text.Length == 6) v = (v << 8) | 0xFF;
        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>Packed as R in the lowest byte, then G, B, A: the layout GPU vertex colours use.</summary>
    public uint Packed
    {
        get
        {
            // Adding 0.5 before the cast rounds to nearest (0.5 gives 128), and clamping first
            // keeps an oversized component from spilling into the next channel's bits.
            static uint Byte(float c) => (uint)(Math.Clamp(c, 0f, 1f) * 255f + 0.5f);
            return Byte(R) | (Byte(G) << 8) | (Byte(B) << 16) | (Byte(A) << 24);
        }
    }

    /// <summary>Premultiplied-alpha packing, as the renderer blends.</summary>
    public uint PackedPremultiplied => new Color(R * A, G * A, B * A, A).Packed;
}
