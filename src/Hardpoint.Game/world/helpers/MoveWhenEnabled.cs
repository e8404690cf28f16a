using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Tween;

namespace Hardpoint.Game.World;

/// <summary>Moves <see cref="target"/> (its own object by default) to <see cref="newPos"/> whenever it is enabled.</summary>
public sealed class MoveWhenEnabled : Behaviour
{
    public SceneObject? target;
    public Vector3 newPos;
    public float duration = 1f;
    public Ease ease = Ease.OutQuad;

    protected override void OnEnable() => Tweens.Move(target.Exists() ? target : SceneObject, newPos, duration).SetEase(ease);
}
