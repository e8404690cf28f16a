using System.Numerics;
using Hardpoint.Engine;

namespace Hardpoint.Game.World;

/// <summary>Gives its object a random heading, at every enabling when asked or when an authored event calls it.</summary>
public sealed class RandomTurn : Behaviour
{
    public bool turnWhenEnabled;
    public Vector2 turnRange = new(0f, 360f);

    protected override void OnEnable()
    {
        if (turnWhenEnabled) TurnRandom();
    }

    public void TurnRandom() => Transform.LocalYaw += Rand.Range(turnRange.X, turnRange.Y);
}
