using Hardpoint.Engine;
using Hardpoint.Engine.Tween;

namespace Hardpoint.Game.World;

/// <summary>When enabled, moves and turns <see cref="target"/> onto <see cref="destination"/> over <see cref="duration"/> seconds.</summary>
public sealed class LerpTransformWhenEnabled : Behaviour
{
    public SceneObject? target;
    public SceneObject? destination;
    public float duration = 1f;
    public Ease ease = Ease.OutQuad;

    protected override void OnEnable() => Play();

    /// <summary>The enable step; the enemy gallery runs it on every swap.</summary>
    public void Play()
    {
        if (!destination.Exists() || !target.Exists()) return;
        Tweens.Kill(target);
        Tweens.Move(target, destination.Transform.Position, duration).SetEase(ease);
        Tweens.Rotate(target, destination.Transform.Rotation, duration).SetEase(ease);
    }
}
