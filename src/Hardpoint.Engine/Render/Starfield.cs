using System.Numerics;

namespace Hardpoint.Engine.Render;

/// <summary>One depth band of stars: how many, how much they move against the camera, how big and bright.</summary>
public sealed record StarLayer(int Count, float Parallax, float Size, Color Color, float Twinkle = 0.3f);

/// <summary>A soft coloured cloud behind the stars, placed in screen fractions.</summary>
public sealed record NebulaBlob(Vector2 Position, float Radius, Color Color, float Parallax = 0.02f);

/// <summary>
/// The arena background: layers of stars far away, drawn in screen space and wrapping around it, shifted against the
/// camera's movement by each layer's parallax, with optional nebula clouds. It does not scale with zoom: it is at infinity.
/// </summary>
public sealed class Starfield : Renderer
{
    StarLayer[] layers = DefaultLayers();
    Vector2[][] stars = Array.Empty<Vector2[]>();
    float[][] phases = Array.Empty<float[]>();
    NebulaBlob[] nebulae = Array.Empty<NebulaBlob>();
    int seed = 7;

    public Starfield() => SortingLayer = SortingLayers.Background;

    /// <summary>World units of camera travel that scroll a layer of parallax 1 across one screen.</summary>
    public float TileSize { get; set; } = 60f;

    public int Seed { get => seed; set { seed = value; stars = Array.Empty<Vector2[]>(); } }

    public IReadOnlyList<StarLayer> Layers => layers;
    public IReadOnlyList<NebulaBlob> Nebulae => nebulae;

    public void SetLayers(params StarLayer[] newLayers)
    {
        layers = (StarLayer[])newLayers.Clone();
        stars = Array.Empty<Vector2[]>();
    }

    public void SetNebulae(params NebulaBlob[] blobs) => nebulae = (NebulaBlob[])blobs.Clone();

    /// <summary>A few seeded clouds in the given colours.</summary>
    public void AddRandomNebulae(int count, params Color[] palette)
    {
        if (palette.Length == 0) return;
        uint s = (uint)seed * 2654435761u + 17;
        var list = new List<NebulaBlob>(nebulae);
        for (int i = 0; i < count; i++)
        {
            var pos = new Vector2(Next(ref s), Next(ref s));
            list.Add(new NebulaBlob(pos, 0.25f + 0.3f * Next(ref s), palette[i % palette.Length], 0.01f + 0.03f * Next(ref s)));
        }
        nebulae = list.ToArray();
    }

    static StarLayer[] DefaultLayers() => new[]
    {
        new StarLayer(260, 0.05f, 1.4f, new Color(0.6f, 0.65f, 0.8f, 0.55f)),
        new StarLayer(140, 0.12f, 2.0f, new Color(0.8f, 0.85f, 1f, 0.75f)),
        new StarLayer(50, 0.25f, 2.8f, new Color(1f, 0.95f, 0.85f, 0.95f), 0.5f),
    };

    void Generate()
    {
        uint s = (uint)seed * 747796405u + 2891336453u;
        stars = new Vector2[layers.Length][];
        phases = new float[layers.Length][];
        for (int l = 0; l < layers.Length; l++)
        {
            int n = Math.Max(0, layers[l].Count);
            stars[l] = new Vector2[n];
            phases[l] = new float[n];
            for (int i = 0; i < n; i++)
            {
                stars[l][i] = new Vector2(Next(ref s), Next(ref s));
                phases[l][i] = Next(ref s) * MathF.Tau;
            }
        }
    }

    static float Next(ref uint s)
    {
        s ^= s << 13;
        s ^= s >> 17;
        s ^= s << 5;
        return (s & 0xFFFFFF) / 16777216f;
    }

    internal override BlendPasses Prepare(in RenderContext context) => BlendPasses.Additive;

    internal override void Draw(in RenderContext context, DrawList list, BlendMode pass)
    {
        if (pass != BlendMode.Additive) return;
        if (stars.Length != layers.Length) Generate();
        var p = context.Projection;
        float w = p.Width, h = p.Height;
        var eye = p.Eye;
        float tile = MathF.Max(1f, TileSize);

        foreach (var blob in nebulae)
        {
            float r = blob.Radius * h;
            float spanX = w + 2 * r, spanY = h + 2 * r;
            float x = Wrap(blob.Position.X * spanX - eye.X * blob.Parallax / tile * w, spanX) - r;
            float y = Wrap(blob.Position.Y * spanY + eye.Z * blob.Parallax / tile * h, spanY) - r;
            Tess.Glow(list, new Vector2(x, y), r, blob.Color, 32);
        }

        for (int l = 0; l < layers.Length; l++)
        {
            var layer = layers[l];
            var pts = stars[l];
            var ph = phases[l];
            float ox = -eye.X * layer.Parallax / tile;
            float oy = eye.Z * layer.Parallax / tile;
            float half = layer.Size * 0.5f;
            var v = list.Reserve(pts.Length * 6);
            for (int i = 0; i < pts.Length; i++)
            {
                float x = Frac(pts[i].X + ox) * w;
                float y = Frac(pts[i].Y + oy) * h;
                float tw = 1f - layer.Twinkle * (0.5f + 0.5f * MathF.Sin(context.Time * 1.7f + ph[i]));
                uint c = (layer.Color with { A = layer.Color.A * tw }).PackedPremultiplied;
                // A small diamond reads as a point of light at any size.
                var top = new Vector2(x, y - half);
                var right = new Vector2(x + half, y);
                var bottom = new Vector2(x, y + half);
                var left = new Vector2(x - half, y);
                int k = i * 6;
                v[k] = new DrawVertex(top, c);
                v[k + 1] = new DrawVertex(right, c);
                v[k + 2] = new DrawVertex(bottom, c);
                v[k + 3] = new DrawVertex(top, c);
                v[k + 4] = new DrawVertex(bottom, c);
                v[k + 5] = new DrawVertex(left, c);
            }
        }
    }

    static float Frac(float x) => x - MathF.Floor(x);
    static float Wrap(float x, float span) => x - MathF.Floor(x / span) * span;
}
