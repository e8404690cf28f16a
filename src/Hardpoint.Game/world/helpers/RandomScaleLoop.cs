using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.World;

/// <summary>Jitters its object's scale every frame around the scale it was made with.</summary>
public sealed class RandomScaleLoop : Behaviour
{
    public Vector3 ogScale;
    public Vector3 maxScale = new(0.1f, 0.1f, 0.1f);

    protected override void Awake() => ogScale = Transform.LocalScale;

    protected override void Update() => Transform.LocalScale = ogScale + ToolKit.RandomV3(maxScale);
}
