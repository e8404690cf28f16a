using Hardpoint.Engine.Render;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EngineColor = Hardpoint.Engine.Color;

namespace Hardpoint.Desktop;

/// <summary>
/// Draws the engine's draw list: one indexed draw call per triangle batch (the list already merges neighbours with the
/// same blend and clip; <see cref="VertexWelder"/> gives each shared corner once), one sprite batch per run of texts.
/// The frame's triangle batches go up together, into one vertex and one index buffer, before the first draw; each
/// batch is then drawn at its place in them.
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

    // Triangles drawn between two flushes. In the stress scene under llvmpipe about 3000 a part did best of 1000 to 6000.
    const int FlushTriangles = 3000;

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

        var frame = Upload(list, viewport);
        var batches = list.Batches;
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (b.Kind == DrawKind.Triangles)
            {
                if (placed[i].Triangles > 0 && Clip(b, viewport, out var clipped)) DrawPlaced(frame, placed[i], b.Blend, clipped);
                continue;
            }
            if (!Clip(b, viewport, out var rasterizer)) continue;
            // A run of texts under the same clip shares one sprite batch.
            int end = i + 1;
            while (end < batches.Count && batches[end].Kind == DrawKind.Text && batches[end].Clipped == b.Clipped
                   && (!b.Clipped || batches[end].Clip == b.Clip)) end++;
            DrawTexts(list, i, end, rasterizer);
            i = end - 1;
        }
    }

    // Where each triangle batch of the frame lies in the uploaded buffers (no triangles: nothing to draw).
    readonly record struct Placed(int BaseVertex, int StartIndex, int Triangles);

    Placed[] placed = new Placed[64];
    DrawVertex[] frameVertices = new DrawVertex[4096];
    int[] frameIndices = new int[4096];
    // Two pairs used in turn: a frame's upload never overwrites the buffers the frame before draws from.
    readonly DynamicVertexBuffer?[] vertexBuffers = new DynamicVertexBuffer?[2];
    readonly DynamicIndexBuffer?[] indexBuffers = new DynamicIndexBuffer?[2];
    int frames;

    /// <summary>
    /// Welds every triangle batch the screen shows into the frame's vertex and index arrays, each batch's indices
    /// counted from its own first vertex, and uploads both; returns which buffer pair holds them.
    /// </summary>
    int Upload(DrawList list, Viewport viewport)
    {
        var batches = list.Batches;
        if (placed.Length < batches.Count) placed = new Placed[Math.Max(batches.Count, placed.Length * 2)];
        var source = list.VertexBuffer;
        // Slot 0 of each array stays unused, so the writes start past the buffers' start: Mesa's threaded GL copies
        // such a write on its own thread but waits for every earlier call on one at offset 0 (measured with
        // mesa_glthread). No discard either: orphaned storage is fresh memory each frame, 2-3 ms slower in llvmpipe.
        int vertexCount = 1, indexCount = 1;
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            placed[i] = default;
            if (b.Kind != DrawKind.Triangles || b.Count < 3 || !Visible(b, viewport)) continue;
            Reserve(ref frameVertices, vertexCount + b.Count);
            Reserve(ref frameIndices, indexCount + b.Count);
            int distinct = welder.Weld(source.AsSpan(b.First, b.Count), frameVertices.AsSpan(vertexCount), frameIndices.AsSpan(indexCount));
            listed += b.Count;
            distinctDrawn += distinct;
            placed[i] = new Placed(vertexCount, indexCount, welder.IndexCount / 3);
            vertexCount += distinct;
            indexCount += welder.IndexCount;
        }
        int pair = frames++ & 1;
        if (indexCount == 1) return pair;
        ref var vertexBuffer = ref vertexBuffers[pair];
        ref var indexBuffer = ref indexBuffers[pair];
        if (vertexBuffer is null || vertexBuffer.VertexCount < vertexCount)
        {
            vertexBuffer?.Dispose();
            vertexBuffer = new DynamicVertexBuffer(device, EngineVertex, Grown(vertexBuffer?.VertexCount, vertexCount), BufferUsage.WriteOnly);
        }
        if (indexBuffer is null || indexBuffer.IndexCount < indexCount)
        {
            indexBuffer?.Dispose();
            indexBuffer = new DynamicIndexBuffer(device, IndexElementSize.ThirtyTwoBits, Grown(indexBuffer?.IndexCount, indexCount), BufferUsage.WriteOnly);
        }
        int stride = EngineVertex.VertexStride;
        vertexBuffer.SetData(stride, frameVertices, 1, vertexCount - 1, stride, SetDataOptions.None);
        indexBuffer.SetData(sizeof(int), frameIndices, 1, indexCount - 1, SetDataOptions.None);
        return pair;
    }

    static int Grown(int? had, int need) => Math.Max(need, (had ?? 4096) * 2);

    static void Reserve<T>(ref T[] array, int need)
    {
        if (array.Length < need) Array.Resize(ref array, Math.Max(need, array.Length * 2));
    }

    static bool Visible(in DrawBatch b, Viewport viewport) => !b.Clipped || !ClipOnScreen(b, viewport).IsEmpty;

    // The part of the screen a clipped batch may draw in; empty when its clip lies off screen.
    static Rectangle ClipOnScreen(in DrawBatch b, Viewport viewport)
    {
        var rect = Rectangle.Intersect(new Rectangle(b.Clip.X, b.Clip.Y, b.Clip.Width, b.Clip.Height), viewport.Bounds);
        return rect.Width > 0 && rect.Height > 0 ? rect : Rectangle.Empty;
    }

    void DrawPlaced(int pair, in Placed at, BlendMode blend, RasterizerState rasterizer)
    {
        device.BlendState = blend == BlendMode.Additive ? PremultipliedAdditive : BlendState.AlphaBlend;
        device.RasterizerState = rasterizer;
        // A sprite batch drawn in between binds buffers of its own.
        device.SetVertexBuffer(vertexBuffers[pair]);
        device.Indices = indexBuffers[pair];
        effect.CurrentTechnique.Passes[0].Apply();
        for (int done = 0; done < at.Triangles; done += FlushTriangles)
        {
            // In parts, each handed over at once: a software renderer rasterises one part on its own threads while
            // this thread works through the next, instead of starting on the whole frame after the last draw.
            int part = Math.Min(FlushTriangles, at.Triangles - done);
            device.DrawIndexedPrimitives(PrimitiveType.TriangleList, at.BaseVertex, at.StartIndex + done * 3, part);
            if (part == FlushTriangles) GlFlush.Run();
        }
        LastDrawCalls++;
    }

    bool Clip(in DrawBatch b, Viewport viewport, out RasterizerState rasterizer)
    {
        if (!b.Clipped)
        {
            rasterizer = Plain;
            return true;
        }
        rasterizer = Scissored;
        var rect = ClipOnScreen(b, viewport);
        if (rect.IsEmpty) return false;
        device.ScissorRectangle = rect;
        return true;
    }

    // The stroke font's triangles (no font file found), drawn straight from memory.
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
        foreach (var b in vertexBuffers) b?.Dispose();
        foreach (var b in indexBuffers) b?.Dispose();
        fonts.Ttf?.Dispose();
    }
}
