using System.Numerics;
using Hardpoint.Engine;

namespace Hardpoint.Game.Content.Enemies;

/// <summary>What sets one enemy kind apart to the eye: names, outline and colours. Its numbers are in content/Enemies.</summary>
public sealed class EnemyBlueprint
{
    public required string Name;
    public required string Proper;
    public required string Desc;
    public required Vector2[] Shape;
    public required Color Body;
    public required Color Rim;
    public bool Track = true;
    public bool Immune;
    /// <summary>Stands where it is put (hatcheries); its speed is not used.</summary>
    public bool Still;
    /// <summary>A link of the worm: a segment controller with head, body and tail looks.</summary>
    public bool Segment;
    /// <summary>The boss it is, by its fight: "queen", "overlord", "spikelord" or "worm"; none for the swarm.</summary>
    public string? Boss;

    public string TemplateName => TemplateOf(Name);

    public static string TemplateOf(string kind) => "enemy - " + kind;
}
