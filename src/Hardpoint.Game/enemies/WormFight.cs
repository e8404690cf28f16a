namespace Hardpoint.Game.Enemies;

/// <summary>One worm fight: its body segments alive. Every head and segment of the fight shares it.</summary>
public sealed class WormFight
{
    public int segments;
}
