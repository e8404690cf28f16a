/*
 * Registers one painter per arena card with UiSprites. RegisterAll pairs a sprite name with an
 * ArenaLook and a motif method, and Reg wraps them in a callback that paints back to front: sky,
 * nebula, stars, motif. Positions and sizes are fractions of the picture, from 0 to 1. The pen's
 * incoming alpha is passed along to every layer, so the card fades as a whole.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Content.World;

namespace Hardpoint.Game.Content.UI;

/// <summary>
/// The pictures of the challenge map cards, drawn from each arena's own look: its sky, its nebula, a scatter of stars
/// and one motif that says what the map is about. The image's colour fades the whole picture.
/// </summary>
public static class MapBackdrops
{
    public static void RegisterAll()
    {
        Reg("proving-grounds", ArenaLook.ProvingGrounds, Grounds);
        Reg("asteroid-belt", ArenaLook.AsteroidBelt, Belt);
        Reg("ion-reach", ArenaLook.IonReach, Reach);
        Reg("dark-nebula", ArenaLook.DarkNebula, Nebula);
        Reg("the-hive", ArenaLook.TheHive, Hive);
    }

    static void Reg(string name, ArenaLook look, Action<UiPen, float> motif) => UiSprites.Register(name, p =>
    {
        // Read before the first colour change, because each step below overwrites p.Color and the
        // image's alpha would be lost.
        float a = p.Color.A;
        Color Faded(Color c) => c with { A = c.A * a };
        // The sky brightened, so a near-black arena still reads as a picture on a dark card.
        var sky = look.Background;
        p.Color = Faded(new Color(Math.Min(1, sky.R * 3 + 0.02f), Math.Min(1, sky.G * 3 + 0.02f), Math.Min(1, sky.B * 3 + 0.03f)));
        p.Rect(0, 0, 1, 1, 0.04f);
        // Four discs per blob, largest first, at 4/4 down to 1/4 of half the blob's radius. The
        // centre is covered four times and the rim once, which gives a soft edge.
        foreach (var blob in look.Nebula)
            for (int k = 4; k >= 1; k--)
            {
                p.Color = Faded(blob.Color with { A = Math.Min(1, blob.Color.A * 1.6f) });
                p.Dot(blob.Position.X, blob.Position.Y, blob.Radius * 0.5f * k / 4f);
            }
        // The seed is local to the callback, so each repaint puts the stars in the same places.
        // StarSeed must not be zero, since the xorshift in Next would then stay at zero.
        uint seed = (uint)look.StarSeed * 2654435761u;
        float Next() { seed ^= seed << 13; seed ^= seed >> 17; seed ^= seed << 5; return (seed & 0xFFFF) / 65535f; }
        foreach (var layer in look.Stars)
        {
            p.Color = Faded(layer.Color);
            for (int k = 0; k < layer.Count / 8; k++) p.Dot(0.03f + Next() * 0.94f, 0.03f + Next() * 0.94f, 0.004f * layer.Size);
        }
        motif(p, a);
    });

    /// <summary>
    /// Six corners as x, y pairs in a unit box; Rock reads them two at a time, so the length must
    /// stay even.
    /// </summary>
    static readonly float[] rock = { 0.3f, 0.2f, 0.66f, 0.14f, 0.88f, 0.42f, 0.78f, 0.8f, 0.4f, 0.88f, 0.12f, 0.6f };

    static void Rock(UiPen p, float x, float y, float s)
    {
        Span<float> xy = stackalloc float[rock.Length];
        for (int i = 0; i < rock.Length; i += 2)
        {
            // Subtracting 0.5 centres the shape on x, y. With x 0.18 and s 0.2, the first corner
            // 0.3 lands at 0.14.
            xy[i] = x + (rock[i] - 0.5f) * s;
            xy[i + 1] = y + (rock[i + 1] - 0.5f) * s;
        }
        p.Fill(xy);
    }

    static void Grounds(UiPen p, float a)
    {
        p.Color = new Color(0.8f, 0.85f, 0.9f, 0.35f * a);
        p.Arc(0.5f, 0.55f, 0.22f, 0.012f);
        p.Arc(0.5f, 0.55f, 0.12f, 0.012f);
        p.Line(0.5f, 0.25f, 0.5f, 0.4f, 0.012f);
        p.Line(0.5f, 0.7f, 0.5f, 0.85f, 0.012f);
        p.Line(0.2f, 0.55f, 0.35f, 0.55f, 0.012f);
        p.Line(0.65f, 0.55f, 0.8f, 0.55f, 0.012f);
    }

    static void Belt(UiPen p, float a)
    {
        p.Color = new Color(0.42f, 0.34f, 0.27f, 0.95f * a);
        (float x, float y, float s)[] rocks = [(0.18f, 0.62f, 0.2f), (0.42f, 0.5f, 0.12f), (0.6f, 0.66f, 0.24f), (0.82f, 0.45f, 0.14f), (0.3f, 0.82f, 0.1f), (0.75f, 0.85f, 0.09f), (0.55f, 0.3f, 0.07f)];
        foreach (var (x, y, s) in rocks) Rock(p, x, y, s);
    }

    static void Reach(UiPen p, float a)
    {
        p.Color = new Color(0.35f, 0.7f, 1f, 0.8f * a);
        float[] bolt = { 0.52f, 0.2f, 0.38f, 0.52f, 0.5f, 0.52f, 0.42f, 0.82f, 0.66f, 0.44f, 0.54f, 0.44f, 0.64f, 0.2f };
        p.Polyline(bolt, 0.02f);
        p.Color = new Color(0.4f, 0.75f, 1f, 0.25f * a);
        p.Arc(0.5f, 0.5f, 0.34f, 0.01f);
    }

    static void Nebula(UiPen p, float a)
    {
        p.Color = new Color(0f, 0f, 0.01f, 0.55f * a);
        p.Dot(0.3f, 0.75f, 0.22f);
        p.Dot(0.62f, 0.8f, 0.26f);
        p.Dot(0.9f, 0.68f, 0.18f);
    }

    static void Hive(UiPen p, float a)
    {
        p.Color = new Color(0.6f, 0.85f, 0.25f, 0.55f * a);
        Span<float> xy = stackalloc float[14];
        // Rows of 4, 3 and 4 cells, the middle one shifted by half the 0.2 pitch so the hexagons
        // nest.
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 4 - row % 2; col++)
            {
                float cx = 0.2f + col * 0.2f + (row % 2) * 0.1f, cy = 0.4f + row * 0.17f;
                // Seven points for six corners: the last repeats the first and closes the outline,
                // hence the 14 floats.
                for (int i = 0; i <= 6; i++)
                {
                    float ang = -MathF.PI / 2 + i * MathF.PI / 3;
                    xy[i * 2] = cx + MathF.Cos(ang) * 0.09f;
                    xy[i * 2 + 1] = cy + MathF.Sin(ang) * 0.09f;
                }
                p.Polyline(xy, 0.012f);
            }
    }
}
