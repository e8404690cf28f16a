using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Tween;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.World;

/// <summary>A pickup hops once as it appears, in real time so a paused screen does not freeze it mid-air.</summary>
public sealed class BounceOnSpawn : ReadyBehaviour
{
    public float height = 1f;
    public float duration = 1f;

    protected override void OnEnable()
    {
        if (!ready) return;
        try
        {
            var p = Transform.Position;
            Tweens.Move(SceneObject, p + new Vector3(0f, height, 0f), duration).SetEase(Ease.Punch).SetUnscaled();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("bounce on spawn failed: " + e, SceneObject);
        }
    }
}
