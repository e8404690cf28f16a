/*
 * Each enabling logs a line and starts one eased rotation tween, on the object itself when no
 * target is set.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Tween;

namespace Hardpoint.Game.World;

/// <summary>Turns <see cref="target"/> to <see cref="newRot"/> (degrees) whenever it is enabled.</summary>
public sealed class RotateWhenEnabled : Behaviour
{
    public SceneObject? target;
    public Vector3 newRot;
    public float duration = 1f;
    public Ease ease = Ease.OutQuad;

    protected override void OnEnable()
    {
        Log.Info("rotating", SceneObject);
        var t = target.Exists() ? target : SceneObject;
        // Uses the same degree conversion as RotateLoop, so equal angles give equal rotations in
        // both.
        Tweens.Rotate(t, RotateLoop.Euler(newRot), duration).SetEase(ease);
    }
}
