using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Tween;

namespace Hardpoint.Game.World;

/// <summary>Swings its object between the rotation it was enabled with and <see cref="newRot"/> (degrees), forever.</summary>
public sealed class RotateLoop : Behaviour
{
    public Quaternion ogRotate;
    public Vector3 newRot;
    public float duration = 1f;

    protected override void OnEnable()
    {
        ogRotate = Transform.LocalRotation;
        var from = ogRotate;
        var to = Euler(newRot);
        var t = Transform;
        Tweens.Kill(this);
        Tweens.Value(this, 0f, 1f, duration, k => t.LocalRotation = Quaternion.Slerp(from, to, k)).SetYoyo();
    }

    protected override void OnDisable() => Tweens.Kill(this);

    /// <summary>Degrees about x, y and z as one rotation.</summary>
    public static Quaternion Euler(Vector3 degrees)
    {
        var r = degrees * (MathF.PI / 180f);
        return Quaternion.CreateFromYawPitchRoll(r.Y, r.X, r.Z);
    }
}
