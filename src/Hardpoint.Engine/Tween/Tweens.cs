using System.Numerics;
using Hardpoint.Engine.Render;

namespace Hardpoint.Engine.Tween;

/// <summary>
/// Starting tweens on the running engine. Each starts from the current value, runs linear in scaled time unless
/// its handle says otherwise, and stops quietly if its object is destroyed.
/// <code>Tweens.Scale(obj, 1.2f, 0.25f).SetEase(Ease.InBounce).SetPingPong();</code>
/// </summary>
public static class Tweens
{
    static TweenRunner Runner => (Engine.Current ?? throw new InvalidOperationException("no engine is running")).Tweens;

    public static TweenHandle Move(SceneObject target, Vector3 to, float seconds) =>
        Start(target, target, TweenKind.Position, V(target.Transform.Position), V(to), seconds);

    public static TweenHandle MoveLocal(SceneObject target, Vector3 to, float seconds) =>
        Start(target, target, TweenKind.LocalPosition, V(target.Transform.LocalPosition), V(to), seconds);

    public static TweenHandle Scale(SceneObject target, Vector3 to, float seconds) =>
        Start(target, target, TweenKind.Scale, V(target.Transform.LocalScale), V(to), seconds);

    public static TweenHandle Scale(SceneObject target, float to, float seconds) => Scale(target, new Vector3(to), seconds);

    /// <summary>Turns the local yaw to <paramref name="toDegrees"/> the short way round.</summary>
    public static TweenHandle RotateYaw(SceneObject target, float toDegrees, float seconds)
    {
        float from = target.Transform.LocalYaw;
        float delta = ((toDegrees - from) % 360f + 540f) % 360f - 180f;
        return Start(target, target, TweenKind.LocalYaw, new Vector4(from, 0, 0, 0), new Vector4(from + delta, 0, 0, 0), seconds);
    }

    /// <summary>Turns the local yaw by <paramref name="degrees"/> (any amount: 720 is two whole turns).</summary>
    public static TweenHandle RotateYawBy(SceneObject target, float degrees, float seconds)
    {
        float from = target.Transform.LocalYaw;
        return Start(target, target, TweenKind.LocalYaw, new Vector4(from, 0, 0, 0), new Vector4(from + degrees, 0, 0, 0), seconds);
    }

    public static TweenHandle Rotate(SceneObject target, Quaternion to, float seconds)
    {
        var h = Start(target, target, TweenKind.LocalRotation, default, default, seconds, out var s);
        s.FromRotation = target.Transform.LocalRotation;
        s.ToRotation = Quaternion.Normalize(to);
        return h;
    }

    /// <summary>The colour of a renderer, light or material.</summary>
    public static TweenHandle Color(IHasColor target, Color to, float seconds) =>
        Start(target, OwnerOf(target), TweenKind.Color, V(target.Color), V(to), seconds);

    /// <summary>Any colour through a getter and a setter; <paramref name="target"/> names it for kill and is-tweening.</summary>
    public static TweenHandle Color(object target, Func<Color> get, Action<Color> set, Color to, float seconds)
    {
        var h = Start(target, OwnerOf(target), TweenKind.ColorSetter, V(get()), V(to), seconds, out var s);
        s.ColorSetter = set;
        return h;
    }

    /// <summary>A float from a value to a value, handed to a setter each frame.</summary>
    public static TweenHandle Value(object target, float from, float to, float seconds, Action<float> set)
    {
        var h = Start(target, OwnerOf(target), TweenKind.Float, new Vector4(from, 0, 0, 0), new Vector4(to, 0, 0, 0), seconds, out var s);
        s.FloatSetter = set;
        return h;
    }

    /// <summary>A float from its current value (read once, now) to a value.</summary>
    public static TweenHandle Value(object target, Func<float> get, Action<float> set, float to, float seconds) =>
        Value(target, get(), to, seconds, set);

    public static bool IsTweening(object? target) => Engine.Current is { } e && e.Tweens.IsTweening(target);

    /// <summary>Stops every tween of the target (or of its object) without completion callbacks; returns how many.</summary>
    public static int Kill(object? target) => Engine.Current is { } e ? e.Tweens.Kill(target) : 0;

    static SceneObject? OwnerOf(object target) => target switch
    {
        SceneObject o => o,
        Component c when c.Exists() => c.SceneObject,
        _ => null,
    };

    static TweenHandle Start(object target, SceneObject? owner, TweenKind kind, Vector4 from, Vector4 to, float seconds) =>
        Start(target, owner, kind, from, to, seconds, out _);

    static TweenHandle Start(object target, SceneObject? owner, TweenKind kind, Vector4 from, Vector4 to, float seconds, out TweenState state)
    {
        ArgumentNullException.ThrowIfNull(target);
        state = Runner.Rent();
        state.Kind = kind;
        state.Target = target;
        state.Owner = owner;
        state.From = from;
        state.To = to;
        state.Duration = float.IsFinite(seconds) ? MathF.Max(0, seconds) : 0;
        return new TweenHandle(state);
    }

    static Vector4 V(Vector3 v) => new(v, 0);
    static Vector4 V(Color c) => new(c.R, c.G, c.B, c.A);
}
