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

    // The turn of one frame, kept while the frame time and the axis stay the same: they rarely change, and the
    // sines and cosines behind it cost more than the turn itself.
    Quaternion turn = Quaternion.Identity;
    Vector3 turnAxis;
    float turnTime = -1f;
    bool still;

    protected override void OnEnable()
    {
        if (randomAxis) axis = ToolKit.RandomV3(rndRange);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt != turnTime || axis != turnAxis)
        {
            var d = axis * (dt * (MathF.PI / 180f));
            still = d == Vector3.Zero;
            if (!still) turn = Quaternion.CreateFromYawPitchRoll(d.Y, d.X, d.Z);
            turnTime = dt;
            turnAxis = axis;
        }
        if (still) return;
        Transform.LocalRotation *= turn;
    }
}
