using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.World;

/// <summary>Turns its object by <see cref="axis"/> degrees per second of game time; a random axis is drawn at every enabling.</summary>
public sealed class LocalRotate : Behaviour
{
    public Vector3 axis;
    public bool randomAxis;
    public Vector3 rndRange = new(10f, 10f, 10f);

    protected override void OnEnable()
    {
        if (randomAxis) axis = ToolKit.RandomV3(rndRange);
    }

    protected override void Update()
    {
        var d = axis * (Time.DeltaTime * (MathF.PI / 180f));
        if (d == Vector3.Zero) return;
        Transform.LocalRotation *= Quaternion.CreateFromYawPitchRoll(d.Y, d.X, d.Z);
    }
}
