/*
 * Fixed looks for the battle arenas, as immutable records. CoreScenes.Register walks All and
 * registers one scene for each entry under its SceneName; BuildArena then takes MapBounds for the
 * run controller and hands the record on to the presentation step. The presets all leave MapBounds
 * at 100, and their outer nebula colours have zero alpha.
 */
using Hardpoint.Engine;

namespace Hardpoint.Game.Content;

/// <summary>What sets one battle arena apart: background colour, starfield, nebula.</summary>
public sealed record ArenaLook(string SceneName, Color Background, Color Stars, int StarCount, Color NebulaInner, Color NebulaOuter,
    float NebulaSize, float MapBounds = 100f)
{
    public static readonly ArenaLook Blue = new("omnimap - blue",
        new Color(0.02f, 0.04f, 0.12f), new Color(0.75f, 0.85f, 1f), 900, new Color(0.15f, 0.35f, 0.9f, 0.35f), new Color(0.05f, 0.1f, 0.4f, 0f), 70f);

    public static readonly ArenaLook Dark = new("omnimap - dark",
        new Color(0.005f, 0.005f, 0.015f), new Color(0.6f, 0.6f, 0.7f), 500, new Color(0.2f, 0.15f, 0.3f, 0.2f), new Color(0.05f, 0.03f, 0.08f, 0f), 55f);

    public static readonly ArenaLook DarkLite = new("omnimap - darklite",
        new Color(0.03f, 0.03f, 0.05f), new Color(0.85f, 0.85f, 0.9f), 1200, new Color(0.35f, 0.3f, 0.5f, 0.25f), new Color(0.1f, 0.08f, 0.15f, 0f), 80f);

    public static readonly ArenaLook Grey = new("omnimap - grey",
        new Color(0.07f, 0.075f, 0.085f), new Color(0.9f, 0.9f, 0.9f), 800, new Color(0.45f, 0.47f, 0.5f, 0.25f), new Color(0.15f, 0.16f, 0.18f, 0f), 75f);

    public static readonly ArenaLook Red = new("omnimap - red",
        new Color(0.1f, 0.015f, 0.02f), new Color(1f, 0.85f, 0.8f), 900, new Color(0.9f, 0.2f, 0.15f, 0.35f), new Color(0.35f, 0.04f, 0.05f, 0f), 70f);

    /// <summary>
    /// Must stay below the presets: static fields initialize in textual order, so higher up it
    /// would capture nulls.
    /// </summary>
    public static readonly IReadOnlyList<ArenaLook> All = [Blue, Dark, DarkLite, Grey, Red];
}
