namespace Hardpoint.Engine.Render;

/// <summary>Something whose colour can be set: renderers, lights, materials (colour tweens use it).</summary>
public interface IHasColor
{
    Color Color { get; set; }
}

/// <summary>
/// How a renderer's geometry is shaded: a tint, an opacity and whether it glows (emissive draws additively).
/// Renderers can swap materials at run time, a hit flash for example. A material may be shared.
/// </summary>
public sealed class Material : IHasColor
{
    public Material() { }

    public Material(Color color, bool emissive = false, float alpha = 1f)
    {
        Color = color;
        Emissive = emissive;
        Alpha = alpha;
    }

    public Color Color { get; set; } = Color.White;
    public bool Emissive { get; set; }
    public float Alpha { get; set; } = 1f;

    public BlendMode Blend => Emissive ? BlendMode.Additive : BlendMode.Alpha;

    /// <summary>A renderer colour shaded by this material.</summary>
    public Color Shade(Color color)
    {
        var c = color * Color;
        return c with { A = c.A * Alpha };
    }

    public Material Copy() => new(Color, Emissive, Alpha);
}
