using System.Numerics;
using Hardpoint.Engine;

namespace Hardpoint.Game.Content.Enemies;

/// <summary>What sets one enemy kind apart: look, body, speed, health, value, loot and death burst.</summary>
public sealed class EnemyBlueprint
{
    public required string Name;
    public required string Proper;
    public required string Desc;
    public required Vector2[] Shape;
    public required Color Body;
    public required Color Rim;
    public float Radius = 0.8f;
    public float Health = 4f;
    public float Speed = 5f;
    public float Turn = 90f;
    public float Mass = 1f;
    public float Contact = 5f;
    public float Value = 1f;
    public float LootChance = 0.02f;
    public string Burst = "explo small";
    public float BurstSize = 1f;
    public bool Track = true;
    /// <summary>Kind that breaks off when it dies (splitters).</summary>
    public string? SplitsInto;
    /// <summary>Ranged kinds fire this bolt.</summary>
    public bool Ranged;
    public float Range = 25f;
    public float ShotCooldown = 2.5f;
    public bool Immune;
    public float Scale = 1f;

    public string TemplateName => "enemy - " + Name;
}
