using System.Numerics;
using Hardpoint.Engine;

namespace Hardpoint.Game.World;

/// <summary>
/// Follows a target. Smooth following closes the gap by its own length per second, so half of any gap goes in
/// ln 2 ≈ 0.69 s of game time, and turns the follower to face the target at a rate that grows with the angle.
/// </summary>
public sealed class MatchTransform : Behaviour
{
    public Transform? source;
    public Transform? followTarget;
    public bool smooth;

    protected override void Update()
    {
        if (followTarget is null || !followTarget.SceneObject.Exists()) return;
        if (!smooth)
        {
            Transform.Position = followTarget.Position;
            return;
        }
        if (source is null || !source.SceneObject.Exists()) return;
        float dt = Time.DeltaTime;
        var target = followTarget.Position;
        var from = source.Position;
        float d = Vector3.Distance(from, target);
        float step = d * dt;
        source.Position = step >= d ? target : from + (target - from) / d * step;

        var look = target - source.Position;
        if (look.LengthSquared() < 1e-12f) return;
        var wanted = LookRotation(look);
        var current = source.Rotation;
        float angle = AngleBetween(current, wanted);
        source.Rotation = Quaternion.Slerp(current, wanted, Math.Clamp(angle * dt, 0f, 1f));
    }

    /// <summary>The rotation whose forward (+z) is <paramref name="forward"/>, with world up unless another is given.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3? upward = null)
    {
        var f = Vector3.Normalize(forward);
        var up = Vector3.Normalize(upward ?? Vector3.UnitY);
        if (MathF.Abs(Vector3.Dot(f, up)) > 0.9999f) up = Vector3.UnitZ;
        return Quaternion.CreateFromRotationMatrix(Matrix4x4.CreateWorld(Vector3.Zero, -f, up));
    }

    static float AngleBetween(Quaternion a, Quaternion b)
    {
        float dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b)));
        if (dot >= 1f - 0.000001f) return 0f;
        return 2f * MathF.Acos(Math.Min(dot, 1f)) * (180f / MathF.PI);
    }
}
