namespace Hardpoint.Engine.Render;

/// <summary>
/// A point light, drawn as an additive glow disc of <see cref="Range"/> world units around the object.
/// Switching it with <see cref="On"/> is cheap enough for flicker every frame; lights are not drawn at the
/// lowest quality level.
/// </summary>
public sealed class Light : Renderer, IHasColor
{
    public Light() => SortingLayer = SortingLayers.Effects;

    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 3f;
    public bool On { get; set; } = true;

    /// <summary>Core opacity of the glow at intensity 1.</summary>
    public const float GlowPerIntensity = 0.45f;

    internal override BlendPasses Prepare(in RenderContext context) =>
        !On || Intensity <= 0 || Range <= 0 || !context.Quality.GlowsEnabled ? BlendPasses.None : BlendPasses.Additive;

    internal override void Draw(in RenderContext context, DrawList list, BlendMode pass)
    {
        if (pass != BlendMode.Additive || !On || Intensity <= 0 || Range <= 0 || !context.Quality.GlowsEnabled) return;
        var p = context.Projection;
        var v = p.ToView(Transform.Position);
        if (!p.ViewToScreen(v, out var centre)) return;
        float r = Range * p.PixelsPerUnit(v.Z);
        if (centre.X + r < 0 || centre.X - r > p.Width || centre.Y + r < 0 || centre.Y - r > p.Height) return;
        var c = Color with { A = Math.Clamp(Color.A * Intensity * GlowPerIntensity, 0f, 1f) };
        Tess.Glow(list, centre, r, c, r > 80 ? 32 : 20);
    }
}
