/*
 * Holds the table of enemy kinds as data, with small helpers that compute the regular outlines
 * while the table is initialised. EnemyTemplates.Register walks All and registers a template per
 * entry, using the entry's Name both for the template name and to look up its tuning. Get searches
 * the same table by name, and EnemyTemplates.Known relies on its null result to drop names that
 * have no entry. Kinds refer to each other, and other code refers to them, by plain strings, so a
 * rename has to be carried through by hand.
 */
using System.Numerics;
using Hardpoint.Engine;

namespace Hardpoint.Game.Content.Enemies;

/// <summary>
/// The swarm's looks: fodder, fast chasers, tanks, ranged, splitters and elites. Points are (x, forward). Their
/// numbers are in content/Enemies.
/// </summary>
public static class EnemyRoster
{
    static Vector2 V(float x, float z) => new(x, z);

    /// <summary>
    /// Corners of an even polygon, running clockwise from straight ahead when forward is up. A
    /// phase in radians turns the whole shape: the splitter passes half a corner step, MathF.PI / 8
    /// for 8 corners, so its first corner sits at 22.5 degrees, about (0.38, 0.92), and a flat side
    /// faces forward instead of a point.
    /// </summary>
    static Vector2[] Regular(int n, float r, float phase = 0f)
    {
        var p = new Vector2[n];
        for (int k = 0; k < n; k++)
        {
            // MathF.Tau makes the division a float one, so n need not divide the circle evenly.
            // The last k is n - 1, one step short of a full turn, so the first corner is not
            // repeated at the end.
            float a = phase + k * MathF.Tau / n;
            // Sine goes to x and cosine to forward, which is what puts angle 0 at the nose. For
            // the brute, Regular(6, 1.5f), k = 1 is 60 degrees and gives about (1.30, 0.75).
            p[k] = new Vector2(MathF.Sin(a) * r, MathF.Cos(a) * r);
        }
        return p;
    }

    /// <summary>
    /// Corners of a star with n tips, the first pointing straight ahead. Inner is the radius of the
    /// notches; the closer it is to outer, the blunter the tips, as with the warden's 1.6 against
    /// 2.4.
    /// </summary>
    static Vector2[] Star(int n, float outer, float inner)
    {
        // Each tip brings one notch with it, hence two points per tip: the hydra's 5 tips make 10
        // points.
        var p = new Vector2[n * 2];
        for (int k = 0; k < n * 2; k++)
        {
            // Half the angle between two tips, so that a notch falls midway between them. With n =
            // 5 the step is 36 degrees and tips are 72 apart.
            float a = k * MathF.PI / n;
            // Even points are tips and odd ones notches. The count is always even, so the last
            // point is a notch and the alternation also holds where the outline closes back to the
            // first tip. For Star(5, 1.6f, 0.8f), point 0 is (0, 1.6) and point 1 about (0.47,
            // 0.65).
            float r = k % 2 == 0 ? outer : inner;
            p[k] = new Vector2(MathF.Sin(a) * r, MathF.Cos(a) * r);
        }
        return p;
    }

    /// <summary>
    /// Names must stay unique: Get returns the first match, and the template name is made from
    /// Name. A Boss value has to be one of the cases in BossParts.Add. Shape is only what is drawn;
    /// the collider radius and the scale come from the tuning, so a larger outline alone does not
    /// make a kind easier to hit. Track = false leaves out the turning behaviour, as for the rooted
    /// hatchery and the worm's links. The field is readonly but the entries are not, and a change
    /// to one would reach the templates that hold it.
    /// </summary>
    public static readonly EnemyBlueprint[] All =
    {
        new() { Name = "drone", Proper = "Scout Drone", Desc = "Cheap, many, and always coming.",
            Shape = [V(0, 0.9f), V(0.7f, -0.6f), V(0, -0.3f), V(-0.7f, -0.6f)],
            Body = new Color(0.75f, 0.25f, 0.2f), Rim = new Color(1f, 0.5f, 0.35f) },
        new() { Name = "mite", Proper = "Mite", Desc = "A spark with teeth; comes in clouds.",
            Shape = [V(0, 0.6f), V(0.45f, 0), V(0, -0.6f), V(-0.45f, 0)],
            Body = new Color(0.8f, 0.3f, 0.55f), Rim = new Color(1f, 0.55f, 0.8f) },
        new() { Name = "dart", Proper = "Dart", Desc = "Fast and thin: it turns hard and hits first.",
            Shape = [V(0, 1.3f), V(0.3f, -0.2f), V(0.55f, -0.9f), V(0, -0.55f), V(-0.55f, -0.9f), V(-0.3f, -0.2f)],
            Body = new Color(0.8f, 0.7f, 0.15f), Rim = new Color(1f, 0.95f, 0.35f) },
        new() { Name = "wasp", Proper = "Wasp", Desc = "Forked hunter that runs down slow ships.",
            Shape = [V(0.25f, 1f), V(0.35f, 0.2f), V(0.8f, -0.4f), V(0.3f, -0.8f), V(-0.3f, -0.8f), V(-0.8f, -0.4f), V(-0.35f, 0.2f), V(-0.25f, 1f), V(0, 0.4f)],
            Body = new Color(0.45f, 0.75f, 0.15f), Rim = new Color(0.75f, 1f, 0.3f) },
        new() { Name = "brute", Proper = "Brute", Desc = "Slow armoured hexagon; takes a beating.",
            Shape = Regular(6, 1.5f), Body = new Color(0.35f, 0.2f, 0.5f), Rim = new Color(0.7f, 0.45f, 1f) },
        new() { Name = "bulwark", Proper = "Bulwark", Desc = "A moving wall of plating.",
            Shape = [V(-1.6f, 1.2f), V(-0.6f, 1.6f), V(0.6f, 1.6f), V(1.6f, 1.2f), V(1.6f, -1.2f), V(0.6f, -1.6f), V(-0.6f, -1.6f), V(-1.6f, -1.2f)],
            Body = new Color(0.25f, 0.35f, 0.5f), Rim = new Color(0.5f, 0.75f, 1f) },
        new() { Name = "spitter", Proper = "Spitter", Desc = "Keeps its distance and spits acid bolts.",
            Shape = [V(0, 1.2f), V(0.35f, 0.5f), V(0.9f, 0.2f), V(0.6f, -0.8f), V(-0.6f, -0.8f), V(-0.9f, 0.2f), V(-0.35f, 0.5f)],
            Body = new Color(0.2f, 0.6f, 0.3f), Rim = new Color(0.4f, 1f, 0.5f) },
        new() { Name = "lancer", Proper = "Lancer", Desc = "Long-range sniper craft.",
            Shape = [V(0, 1.6f), V(0.5f, 0), V(0, -1.2f), V(-0.5f, 0)],
            Body = new Color(0.15f, 0.55f, 0.65f), Rim = new Color(0.35f, 0.95f, 1f) },
        new() { Name = "splitling", Proper = "Splitling", Desc = "A shard of a splitter, still angry.",
            Shape = Regular(5, 0.5f), Body = new Color(0.8f, 0.45f, 0.1f), Rim = new Color(1f, 0.7f, 0.3f) },
        new() { Name = "splitter", Proper = "Splitter", Desc = "Breaks into splitlings when destroyed.",
            Shape = Regular(8, 1f, MathF.PI / 8), Body = new Color(0.75f, 0.4f, 0.05f), Rim = new Color(1f, 0.65f, 0.2f) },
        new() { Name = "hydra", Proper = "Hydra", Desc = "Cut it down and two splitters rise.",
            Shape = Star(5, 1.6f, 0.8f), Body = new Color(0.6f, 0.15f, 0.5f), Rim = new Color(1f, 0.35f, 0.85f) },
        new() { Name = "swarmer", Proper = "Swarmer", Desc = "Late-run chevron that floods the screen.",
            Shape = [V(0, 0.8f), V(0.8f, -0.5f), V(0.35f, -0.5f), V(0, 0.05f), V(-0.35f, -0.5f), V(-0.8f, -0.5f)],
            Body = new Color(0.1f, 0.55f, 0.5f), Rim = new Color(0.3f, 1f, 0.9f) },
        new() { Name = "warden", Proper = "Warden", Desc = "An elite fortress that hunts the ship.",
            Shape = Star(8, 2.4f, 1.6f), Body = new Color(0.6f, 0.5f, 0.1f), Rim = new Color(1f, 0.85f, 0.3f) },
        new() { Name = "reaver", Proper = "Reaver", Desc = "Elite raider: fast, armed and hard to kill.",
            Shape = [V(0, 2.4f), V(1.1f, 0.4f), V(2f, -1.2f), V(0.6f, -0.6f), V(0, -1.6f), V(-0.6f, -0.6f), V(-2f, -1.2f), V(-1.1f, 0.4f)],
            Body = new Color(0.6f, 0.08f, 0.12f), Rim = new Color(1f, 0.25f, 0.3f) },
        new() { Name = "weaver", Proper = "Weaver", Desc = "Broad-winged; slides from side to side as it closes.",
            Shape = [V(0, 0.5f), V(1.4f, 0.2f), V(1.4f, -0.3f), V(0.3f, -0.2f), V(0, -0.6f), V(-0.3f, -0.2f), V(-1.4f, -0.3f), V(-1.4f, 0.2f)],
            Body = new Color(0.2f, 0.4f, 0.85f), Rim = new Color(0.45f, 0.7f, 1f) },
        new() { Name = "rammer", Proper = "Rammer", Desc = "Winds up, then charges through anything in its way.",
            Shape = [V(0, 1.3f), V(0.9f, 0.3f), V(0.9f, -1f), V(-0.9f, -1f), V(-0.9f, 0.3f)],
            Body = new Color(0.85f, 0.2f, 0.35f), Rim = new Color(1f, 0.5f, 0.6f) },
        new() { Name = "diver", Proper = "Diver", Desc = "Rises out of reach and drops on where you were.",
            Shape = [V(0, 1.1f), V(0.25f, 0.3f), V(1.2f, 0.6f), V(0.4f, -0.3f), V(0.2f, -1f), V(-0.2f, -1f), V(-0.4f, -0.3f), V(-1.2f, 0.6f), V(-0.25f, 0.3f)],
            Body = new Color(0.4f, 0.65f, 0.9f), Rim = new Color(0.75f, 0.9f, 1f) },
        new() { Name = "hopper", Proper = "Hopper", Desc = "Leaps clean over the ship and lands behind it.",
            Shape = [V(0, 0.9f), V(0.6f, 0.6f), V(0.9f, -0.2f), V(1.1f, -0.9f), V(0.4f, -0.6f), V(-0.4f, -0.6f), V(-1.1f, -0.9f), V(-0.9f, -0.2f), V(-0.6f, 0.6f)],
            Body = new Color(0.55f, 0.85f, 0.2f), Rim = new Color(0.8f, 1f, 0.45f) },
        new() { Name = "blinker", Proper = "Blinker", Desc = "Marks a spot beside you, then is simply there.",
            Shape = [V(0, 1.2f), V(0.35f, 0.35f), V(1.2f, 0), V(0.35f, -0.35f), V(0, -1.2f), V(-0.35f, -0.35f), V(-1.2f, 0), V(-0.35f, 0.35f)],
            Body = new Color(0.5f, 0.25f, 0.9f), Rim = new Color(0.8f, 0.6f, 1f) },
        new() { Name = "urchin", Proper = "Urchin", Desc = "Stay clear: up close its spikes shoot out.",
            Shape = Star(10, 1.2f, 0.75f), Body = new Color(0.55f, 0.42f, 0.15f), Rim = new Color(0.95f, 0.75f, 0.3f) },
        new() { Name = "bloater", Proper = "Bloater", Desc = "A bag of gas that leaves a poison trail, and one last cloud.",
            Shape = Regular(12, 1.3f), Body = new Color(0.45f, 0.6f, 0.15f), Rim = new Color(0.7f, 0.9f, 0.25f) },
        new() { Name = "brood", Proper = "Brood Mother", Desc = "Lays eggs as it goes; shoot them before they hatch.",
            Shape = [V(0, 1.4f), V(0.8f, 1f), V(1.2f, 0), V(0.9f, -1.1f), V(0, -1.5f), V(-0.9f, -1.1f), V(-1.2f, 0), V(-0.8f, 1f)],
            Body = new Color(0.75f, 0.4f, 0.45f), Rim = new Color(1f, 0.65f, 0.7f) },
        new() { Name = "hatchling", Proper = "Hatchling", Desc = "Fresh out of the egg and hungry.",
            Shape = Regular(3, 0.55f), Body = new Color(0.95f, 0.55f, 0.7f), Rim = new Color(1f, 0.8f, 0.9f) },
        new() { Name = "scavenger", Proper = "Scavenger", Desc = "Eats the gems you leave, and drops them all when it dies.",
            Shape = [V(0.5f, 1.1f), V(0.9f, 0.2f), V(0.6f, -0.8f), V(0, -1f), V(-0.6f, -0.8f), V(-0.9f, 0.2f), V(-0.5f, 1.1f), V(0, 0.4f)],
            Body = new Color(0.7f, 0.6f, 0.3f), Rim = new Color(1f, 0.9f, 0.5f) },
        new() { Name = "hatchery", Proper = "Hatchery", Desc = "A rooted nest that keeps laying eggs.", Still = true, Track = false,
            Shape = Star(6, 1.8f, 1.3f), Body = new Color(0.5f, 0.3f, 0.35f), Rim = new Color(0.95f, 0.55f, 0.65f) },
        new() { Name = "queen", Proper = "Hatchery Queen", Desc = "Plants hatcheries and showers the field with eggs.", Boss = "queen",
            Shape = [V(0, 3.2f), V(1.6f, 2.2f), V(3f, 0.4f), V(2.6f, -2f), V(1f, -3.2f), V(-1f, -3.2f), V(-2.6f, -2f), V(-3f, 0.4f), V(-1.6f, 2.2f)],
            Body = new Color(0.7f, 0.25f, 0.45f), Rim = new Color(1f, 0.6f, 0.8f) },
        new() { Name = "overlord", Proper = "Gas Overlord", Desc = "Trails poison and rains gas clouds around you.", Boss = "overlord",
            Shape = Regular(16, 3f), Body = new Color(0.35f, 0.5f, 0.1f), Rim = new Color(0.75f, 1f, 0.2f) },
        new() { Name = "spikelord", Proper = "Spike Lord", Desc = "Every few seconds a ring of spikes flies out of it.", Boss = "spikelord",
            Shape = Star(12, 3.2f, 2f), Body = new Color(0.45f, 0.35f, 0.1f), Rim = new Color(1f, 0.8f, 0.2f) },
        new() { Name = "worm", Proper = "Void Worm", Desc = "A chain of segments that tunnels through portals.", Boss = "worm", Segment = true, Track = false,
            Shape = [V(0, 2f), V(1.4f, 1.2f), V(1.8f, -0.6f), V(1f, -1.6f), V(-1f, -1.6f), V(-1.8f, -0.6f), V(-1.4f, 1.2f)],
            Body = new Color(0.3f, 0.15f, 0.45f), Rim = new Color(0.75f, 0.45f, 1f) },
        new() { Name = "wormbody", Proper = "Void Worm Segment", Desc = "Cut it and the part behind grows a head.", Segment = true, Track = false,
            Shape = Regular(10, 1.5f), Body = new Color(0.25f, 0.12f, 0.4f), Rim = new Color(0.65f, 0.35f, 0.95f) },
    };

    /// <summary>The kind of that name; an unknown name is logged and gives none.</summary>
    public static EnemyBlueprint? Get(string name)
    {
        // Compares exactly, case included, so "Drone" does not find "drone". The scan is linear
        // over a short table.
        foreach (var e in All)
            if (e.Name == name) return e;
        Log.Error("no enemy kind named " + name);
        // Callers must check for this. Known does, and so never asks for the template of a kind
        // that is not in the table.
        return null;
    }

    /// <summary>
    /// Both are Name values from All, repeated as plain strings the compiler cannot check against
    /// the table; rename a kind there and it must be renamed here too.
    /// </summary>
    public static readonly string[] Elites = ["warden", "reaver"];
}
