/*
 * Holds the settings and progress of one tween and writes its value to the target. The runner
 * rents a state, advances Elapsed, calls Apply with the leg's progress and calls Reset before
 * pooling it again. Kind decides which of Owner, Target or the setters must be set.
 */
using System.Numerics;
using Hardpoint.Engine.Render;

namespace Hardpoint.Engine.Tween;

/// <summary>One running tween; pooled by the runner and recycled once it ends.</summary>
internal sealed class TweenState
{
    /// <summary>
    /// Handles keep a copy; raising it in Reset turns those of the ended tween stale.
    /// </summary>
    public int Version;
    public bool Alive;
    public TweenKind Kind;
    public object? Target;
    public SceneObject? Owner;
    public Vector4 From;
    public Vector4 To;
    public Quaternion FromRotation;
    public Quaternion ToRotation;
    public float Duration;
    /// <summary>
    /// Time into the current leg; the runner subtracts Duration when another leg follows.
    /// </summary>
    public float Elapsed;
    public Ease Ease;
    /// <summary>
    /// Legs in all, not repeats; negative runs without end.
    /// </summary>
    public int Loops = 1;
    public int LegsDone;
    public LoopType LoopType;
    public bool Unscaled;
    public Action? Completed;
    public Action<float>? FloatSetter;
    public Action<Color>? ColorSetter;

    public void Reset()
    {
        Alive = false;
        Target = null;
        Owner = null;
        Completed = null;
        FloatSetter = null;
        ColorSetter = null;
        Elapsed = 0;
        LegsDone = 0;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.Linear;
        Unscaled = false;
        Version++;
    }

    /// <summary>Writes the value at progress <paramref name="t"/> of the current leg.</summary>
    public void Apply(float t)
    {
        // Odd legs are the way back; the runner raises LegsDone only after applying a leg's end.
        // From 0 to 10 with InQuad at t = 0.25, yoyo eases 0.75 to give 5.625, while ping-pong
        // swaps the ends to give 9.375.
        bool odd = (LegsDone & 1) == 1;
        float k;
        bool swap = false;
        if (odd && LoopType == LoopType.Yoyo) k = Easing.Evaluate(Ease, 1 - t);
        else
        {
            k = Easing.Evaluate(Ease, t);
            swap = odd && LoopType == LoopType.PingPong;
        }
        var a = swap ? To : From;
        var b = swap ? From : To;
        var v = a + (b - a) * k;
        switch (Kind)
        {
            case TweenKind.Position:
                Owner!.Transform.Position = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenKind.LocalPosition:
                Owner!.Transform.LocalPosition = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenKind.Scale:
                Owner!.Transform.LocalScale = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenKind.LocalYaw:
                Owner!.Transform.LocalYaw = v.X;
                break;
            case TweenKind.LocalRotation:
            {
                // Rotations have their own ends, since From and To stay zero for this kind.
                var qa = swap ? ToRotation : FromRotation;
                var qb = swap ? FromRotation : ToRotation;
                Owner!.Transform.LocalRotation = Quaternion.Slerp(qa, qb, k);
                break;
            }
            case TweenKind.Color:
                ((IHasColor)Target!).Color = new Color(v.X, v.Y, v.Z, v.W);
                break;
            case TweenKind.ColorSetter:
                ColorSetter!(new Color(v.X, v.Y, v.Z, v.W));
                break;
            default:
                FloatSetter!(v.X);
                break;
        }
    }
}
