using Hardpoint.Engine.Render;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EngineColor = Hardpoint.Engine.Color;

namespace Hardpoint.Desktop;

/// <summary>
/// Draws the engine's draw list: one indexed draw call per triangle batch (the list already merges neighbours with the
/// same blend and clip; <see cref="VertexWelder"/> gives each shared corner once), one sprite batch per run of texts.
/// </summary>
public sealed class DrawListRenderer : IDisposable
{
    static readonly RasterizerState Plain = new() { CullMode = CullMode.None, Name = "Hardpoint.Plain" };
    static readonly RasterizerState Scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true, Name = "Hardpoint.Scissored" };

    // Colours arrive premultiplied, so additive light adds the colour as it is (BlendState.Additive would weight it by
    // alpha a second time).
    static readonly BlendState PremultipliedAdditive = new()
    {
        Name = "Hardpoint.Additive",
        ColorSourceBlend = Blend.One, AlphaSourceBlend = Blend.One,
        ColorDestinationBlend = Blend.One, AlphaDestinationBlend = Blend.One,
    };

    readonly GraphicsDevice device;
    readonly BasicEffect effect;
    readonly Fonts fonts;
    readonly DrawList strokeText = new();
    readonly VertexWelder welder = new();
    // The engine's own vertex as the GPU reads it (two floats of position, then the packed colour), so its buffer
    // goes up as it is instead of being copied into MonoGame's vertex type vertex by vertex each frame.
    static readonly VertexDeclaration EngineVertex = new(
        System.Runtime.CompilerServices.Unsafe.SizeOf<DrawVertex>(),
        new VertexElement(0, VertexElementFormat.Vector2, VertexElementUsage.Position, 0),
        new VertexElement(8, VertexElementFormat.Color, VertexElementUsage.Color, 0));

    public DrawListRenderer(GraphicsDevice device, Fonts fonts)
    {
        this.device = device;
        this.fonts = fonts;
        effect = new BasicEffect(device) { VertexColorEnabled = true, TextureEnabled = false, LightingEnabled = false };
    }

    /// <summary>Draw calls issued for the last frame (triangle batches plus text runs).</summary>
    public int LastDrawCalls { get; private set; }

    // Vertices of the lists drawn, and how many of them were distinct, since the last TakeVertexFigures.
    long listed, distinctDrawn;
    int framesCounted;

    /// <summary>Per frame since the last call: the draw list's vertices and the distinct ones drawn; then starts over.</summary>
    public (long Listed, long Distinct) TakeVertexFigures()
    {
        int frames = Math.Max(1, framesCounted);
        var figures = (listed / frames, distinctDrawn / frames);
        listed = distinctDrawn = framesCounted = 0;
        return figures;
    }

    public void Draw(DrawList list)
    {
        // The whole back buffer every frame: after a resize (or on drivers that never report one) the viewport can lag.
        var pp = device.PresentationParameters;
        var viewport = new Viewport(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
        device.Viewport = viewport;
        var clear = list.ClearColor;
        device.Clear(new Color(clear.R, clear.G, clear.B, 1f));
        effect.World = Matrix.Identity;
        effect.View = Matrix.Identity;
        effect.Projection = Matrix.CreateOrthographicOffCenter(0, viewport.Width, viewport.Height, 0, 0, 1);
        device.DepthStencilState = DepthStencilState.None;
        LastDrawCalls = 0;
        framesCounted++;

        var vertices = list.VertexBuffer;
        var batches = list.Batches;
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (!Clip(b, viewport, out var rasterizer)) continue;
            if (b.Kind == DrawKind.Triangles)
            {
                DrawTriangles(vertices, b.First, b.Count, b.Blend, rasterizer);
                continue;
            }
            // A run of texts under the same clip shares one sprite batch.
            int end = i + 1;
            while (end < batches.Count && batches[end].Kind == DrawKind.Text && batches[end].Clipped == b.Clipped
                   && (!b.Clipped || batches[end].Clip == b.Clip)) end++;
            DrawTexts(list, i, end, rasterizer);
            i = end - 1;
        }
    }

    bool Clip(in DrawBatch b, Viewport viewport, out RasterizerState rasterizer)
    {
        if (!b.Clipped)
        {
            rasterizer = Plain;
            return true;
        }
        rasterizer = Scissored;
        var rect = Rectangle.Intersect(new Rectangle(b.Clip.X, b.Clip.Y, b.Clip.Width, b.Clip.Height), viewport.Bounds);
        if (rect.Width <= 0 || rect.Height <= 0) return false;
        device.ScissorRectangle = rect;
        return true;
    }

    void DrawTriangles(DrawVertex[] buffer, int first, int count, BlendMode blend, RasterizerState rasterizer)
    {
        if (count < 3) return;
        int distinct = welder.Weld(buffer.AsSpan(first, count));
        listed += count;
        distinctDrawn += distinct;
        // Nothing left that covers a pixel: no draw call.
        if (welder.IndexCount == 0) return;
        device.BlendState = blend == BlendMode.Additive ? PremultipliedAdditive : BlendState.AlphaBlend;
        device.RasterizerState = rasterizer;
        effect.CurrentTechnique.Passes[0].Apply();
        device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, welder.Vertices, 0, distinct, welder.Indices, 0, welder.IndexCount / 3, EngineVertex);
        LastDrawCalls++;
    }

    void DrawTexts(DrawList list, int first, int end, RasterizerState rasterizer)
    {
        var texts = list.Texts;
        if (fonts.Ttf is { } ttf)
        {
            ttf.Begin(rasterizer);
            for (int i = first; i < end; i++) ttf.Draw(texts[list.Batches[i].First]);
            ttf.End();
            LastDrawCalls++;
            return;
        }
        strokeText.Begin(list.Width, list.Height);
        for (int i = first; i < end; i++)
        {
            var t = texts[list.Batches[i].First];
            var c = new Color(t.Color);
            VectorFont.Draw(strokeText, t.Text, t.Position, t.Size, EngineColor.FromBytes(c.R, c.G, c.B, c.A));
        }
        DrawTriangles(strokeText.VertexBuffer, 0, strokeText.VertexCount, BlendMode.Alpha, rasterizer);
    }

    public void Dispose()
    {
        effect.Dispose();
        fonts.Ttf?.Dispose();
    }
}
