/*
 * Polls the registered targets each frame and reactivates one that has stayed inactive for more
 * than two seconds, so whatever downs a target has to deactivate it rather than destroy it.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Input;
using Hardpoint.Engine.Physics;
using Hardpoint.Engine.Render;
using Hardpoint.Engine.Tween;
using Hardpoint.Game.Content.Dev;
using Hardpoint.Game.Content.Ships;
using Hardpoint.Game.Core;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.Dev;

/// <summary>Brings dead dummies back after two seconds.</summary>
public sealed class DummyRespawner : Behaviour
{
    readonly List<Health> dummies = new();
    /// <summary>
    /// Runs parallel to dummies, index for index, so both lists must grow together; -1 means no
    /// down time is recorded yet.
    /// </summary>
    readonly List<float> downSince = new();

    public void Add(Health h)
    {
        dummies.Add(h);
        downSince.Add(-1f);
    }

    protected override void Update()
    {
        for (int k = 0; k < dummies.Count; k++)
        {
            var d = dummies[k];
            if (!d.Exists() || d.SceneObject.ActiveSelf) continue;
            if (downSince[k] < 0f) downSince[k] = Time.Now;
            else if (Time.Now - downSince[k] > 2f)
            {
                downSince[k] = -1f;
                d.SceneObject.SetActive(true);
            }
        }
    }
}
