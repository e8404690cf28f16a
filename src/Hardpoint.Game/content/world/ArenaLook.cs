/*
 * Holds the fixed looks of the battle arenas as shared static records, five omnimap scenes and
 * five challenge maps, and gathers them into the lists All and Challenges. Each look is a scene
 * name, a background colour, a star seed, three star layers made by Layers, and one or two nebula
 * blobs. All ten leave MapBounds at its default of 100. The instances are shared and their arrays
 * can be written to, so changing an element at run time changes that look for every user.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Content;

namespace Hardpoint.Game.Content.World;

/// <summary>What sets one battle arena apart: background colour, starfield, nebula.</summary>
public sealed record ArenaLook(string SceneName, Color Background, int StarSeed, StarLayer[] Stars, NebulaBlob[] Nebula,
    float MapBounds = 100f)
{
    /// <summary>
    /// Density scales only the star counts, and the cast drops any fraction. At 1 the layers hold
    /// 260, 140 and 50 stars; at 0.5 they hold 130, 70 and 25. The other numbers grow from far to
    /// near and are the same for every arena, and only the near layer passes a fifth argument.
    /// </summary>
    static StarLayer[] Layers(Color far, Color mid, Color near, float density) =>
    [
        new((int)(260 * density), 0.05f, 1.4f, far),
        new((int)(140 * density), 0.12f, 2.0f, mid),
        new((int)(50 * density), 0.25f, 2.8f, near, 0.5f),
    ];

    /// <summary>
    /// Each look has its own seed, so keep a new one distinct. ArenaTuning.presets is keyed by
    /// scene name, so renaming an omnimap look means renaming its preset too. Star alpha rises from
    /// far to near, here 0.55, 0.75 and 0.95, a pattern the other looks keep.
    /// </summary>
    public static readonly ArenaLook Blue = new("omnimap - blue", new Color(0.01f, 0.025f, 0.07f), 11,
        Layers(new Color(0.55f, 0.65f, 0.9f, 0.55f), new Color(0.75f, 0.85f, 1f, 0.75f), new Color(0.9f, 0.95f, 1f, 0.95f), 1.1f),
        [new(new Vector2(0.3f, 0.35f), 0.55f, new Color(0.12f, 0.3f, 0.8f, 0.22f)), new(new Vector2(0.75f, 0.7f), 0.4f, new Color(0.1f, 0.5f, 0.7f, 0.16f), 0.03f)]);

    /// <summary>
    /// The sparsest of the omnimap looks: density 0.6 gives 156, 84 and 30 stars, with a single
    /// nebula blob.
    /// </summary>
    public static readonly ArenaLook Dark = new("omnimap - dark", new Color(0.003f, 0.003f, 0.01f), 23,
        Layers(new Color(0.45f, 0.45f, 0.55f, 0.4f), new Color(0.6f, 0.6f, 0.7f, 0.55f), new Color(0.8f, 0.8f, 0.85f, 0.7f), 0.6f),
        [new(new Vector2(0.6f, 0.4f), 0.45f, new Color(0.18f, 0.1f, 0.28f, 0.12f))]);

    /// <summary>
    /// The densest field of all the looks: 1.4 gives 364, 196 and 70, or 630 stars against 450 at
    /// density 1.
    /// </summary>
    public static readonly ArenaLook DarkLite = new("omnimap - darklite", new Color(0.02f, 0.02f, 0.035f), 37,
        Layers(new Color(0.6f, 0.6f, 0.7f, 0.5f), new Color(0.8f, 0.8f, 0.9f, 0.7f), new Color(1f, 1f, 1f, 0.9f), 1.4f),
        [new(new Vector2(0.25f, 0.65f), 0.5f, new Color(0.3f, 0.25f, 0.45f, 0.18f)), new(new Vector2(0.8f, 0.25f), 0.35f, new Color(0.2f, 0.2f, 0.35f, 0.14f), 0.03f)]);

    public static readonly ArenaLook Grey = new("omnimap - grey", new Color(0.06f, 0.065f, 0.075f), 41,
        Layers(new Color(0.7f, 0.7f, 0.7f, 0.45f), new Color(0.85f, 0.85f, 0.85f, 0.65f), new Color(1f, 1f, 1f, 0.85f), 1f),
        [new(new Vector2(0.5f, 0.5f), 0.6f, new Color(0.4f, 0.42f, 0.46f, 0.16f)), new(new Vector2(0.15f, 0.2f), 0.3f, new Color(0.5f, 0.5f, 0.52f, 0.12f), 0.03f)]);

    /// <summary>
    /// Where a look has two blobs, the second is smaller and fainter and is the one that passes a
    /// fourth argument.
    /// </summary>
    public static readonly ArenaLook Red = new("omnimap - red", new Color(0.07f, 0.01f, 0.015f), 53,
        Layers(new Color(0.9f, 0.6f, 0.55f, 0.5f), new Color(1f, 0.8f, 0.7f, 0.7f), new Color(1f, 0.92f, 0.85f, 0.9f), 1f),
        [new(new Vector2(0.35f, 0.6f), 0.55f, new Color(0.8f, 0.15f, 0.1f, 0.22f)), new(new Vector2(0.7f, 0.3f), 0.4f, new Color(0.6f, 0.3f, 0.05f, 0.16f), 0.03f)]);

    // The challenge maps, one look each: the belt's dust, the nebula's dark, the reach's blue charge, the grounds'
    // plain grey, the hive's sick green.
    public static readonly ArenaLook AsteroidBelt = new("challenge - asteroid belt", new Color(0.045f, 0.035f, 0.03f), 61,
        Layers(new Color(0.8f, 0.7f, 0.6f, 0.45f), new Color(0.9f, 0.82f, 0.7f, 0.65f), new Color(1f, 0.95f, 0.85f, 0.85f), 0.9f),
        [new(new Vector2(0.4f, 0.5f), 0.6f, new Color(0.5f, 0.35f, 0.2f, 0.16f)), new(new Vector2(0.8f, 0.2f), 0.35f, new Color(0.4f, 0.3f, 0.2f, 0.12f), 0.03f)]);

    /// <summary>
    /// Has the lowest density, 0.5, so 225 stars in all, and the largest blob at 0.7.
    /// </summary>
    public static readonly ArenaLook DarkNebula = new("challenge - dark nebula", new Color(0.01f, 0.005f, 0.02f), 67,
        Layers(new Color(0.5f, 0.45f, 0.6f, 0.35f), new Color(0.65f, 0.6f, 0.75f, 0.5f), new Color(0.85f, 0.8f, 0.9f, 0.7f), 0.5f),
        [new(new Vector2(0.3f, 0.4f), 0.7f, new Color(0.3f, 0.1f, 0.4f, 0.2f)), new(new Vector2(0.75f, 0.7f), 0.45f, new Color(0.15f, 0.05f, 0.3f, 0.18f), 0.03f)]);

    public static readonly ArenaLook IonReach = new("challenge - ion reach", new Color(0.005f, 0.02f, 0.06f), 71,
        Layers(new Color(0.5f, 0.7f, 1f, 0.5f), new Color(0.7f, 0.85f, 1f, 0.7f), new Color(0.9f, 0.97f, 1f, 0.9f), 1.2f),
        [new(new Vector2(0.5f, 0.35f), 0.6f, new Color(0.1f, 0.4f, 1f, 0.22f)), new(new Vector2(0.2f, 0.75f), 0.4f, new Color(0.3f, 0.6f, 1f, 0.18f), 0.03f)]);

    public static readonly ArenaLook ProvingGrounds = new("challenge - proving grounds", new Color(0.04f, 0.045f, 0.05f), 73,
        Layers(new Color(0.7f, 0.72f, 0.75f, 0.45f), new Color(0.85f, 0.86f, 0.9f, 0.65f), new Color(1f, 1f, 1f, 0.85f), 1f),
        [new(new Vector2(0.6f, 0.55f), 0.5f, new Color(0.35f, 0.4f, 0.45f, 0.14f))]);

    /// <summary>
    /// Static fields are initialised in the order they are written, so a new look must stand above
    /// the two lists below; declared after them, it would be stored there as null.
    /// </summary>
    public static readonly ArenaLook TheHive = new("challenge - the hive", new Color(0.02f, 0.04f, 0.015f), 79,
        Layers(new Color(0.65f, 0.8f, 0.5f, 0.45f), new Color(0.8f, 0.9f, 0.65f, 0.65f), new Color(0.95f, 1f, 0.85f, 0.85f), 0.9f),
        [new(new Vector2(0.45f, 0.45f), 0.65f, new Color(0.35f, 0.6f, 0.1f, 0.2f)), new(new Vector2(0.15f, 0.2f), 0.35f, new Color(0.5f, 0.45f, 0.1f, 0.16f), 0.03f)]);

    /// <summary>The omnimap arenas a run draws from.</summary>
    public static readonly IReadOnlyList<ArenaLook> All = [Blue, Dark, DarkLite, Grey, Red];

    /// <summary>The arenas the challenge maps load by name.</summary>
    public static readonly IReadOnlyList<ArenaLook> Challenges = [AsteroidBelt, DarkNebula, IonReach, ProvingGrounds, TheHive];
}
