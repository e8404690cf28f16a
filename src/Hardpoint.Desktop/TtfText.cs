using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using DrawText = Hardpoint.Engine.Render.DrawText;

namespace Hardpoint.Desktop;

/// <summary>Draws the draw list's text items with FontStashSharp through one sprite batch per run of texts.</summary>
public sealed class TtfText : IDisposable
{
    readonly SpriteBatch batch;

    public TtfText(GraphicsDevice device, FontSystem regular, FontSystem bold)
    {
        batch = new SpriteBatch(device);
        Regular = regular;
        Bold = bold;
    }

    public FontSystem Regular { get; }
    public FontSystem Bold { get; }

    /// <summary>Fonts are rasterised at whole pixel sizes; layout measures at the same size.</summary>
    public static float PixelSize(float size) => MathF.Max(1f, MathF.Round(size));

    public SpriteFontBase Font(float size, bool bold) => (bold ? Bold : Regular).GetFont(PixelSize(size));

    public void Begin(RasterizerState rasterizer) =>
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, rasterizer);

    public void Draw(in DrawText text)
    {
        // Glyphs are premultiplied, so the tint must be too.
        var c = new Color(text.Color);
        var tint = Color.FromNonPremultiplied(c.R, c.G, c.B, c.A);
        Font(text.Size, text.Bold).DrawText(batch, text.Text, new Vector2(text.Position.X, text.Position.Y), tint);
    }

    public void End() => batch.End();

    public void Dispose()
    {
        batch.Dispose();
        Regular.Dispose();
        if (!ReferenceEquals(Bold, Regular)) Bold.Dispose();
    }
}
